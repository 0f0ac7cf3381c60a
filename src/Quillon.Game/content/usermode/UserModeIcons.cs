using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The icons of the user mode (heart, check flag, calendar, trophy, plus, medals), painted once from
/// distance functions: a filled shape with a soft ink outline, coordinates from -1 to 1, y up.
/// </summary>
internal static class UserModeIcons
{
    const int IconSize = 96;
    static readonly Dictionary<string, Picture> cache = new();

    public static readonly Color Gold = Color.Hex("#ffc83a"), Silver = Color.Hex("#d5dde6"), Bronze = Color.Hex("#e0955a");

    /// <summary>A plump heart, white: tint it through the image colour.</summary>
    public static Picture Heart() => Cached("icon_heart", p => Layer(p, Heart, Color.White, 0.12f));

    /// <summary>A pennant on a pole: a cleared stage.</summary>
    public static Picture ClearFlag() => Cached("icon_clear", p =>
    {
        Layer(p, q => Box(q - new Vector2(-0.5f, -0.05f), new Vector2(0.07f, 0.85f), 0.05f), UiStyle.Grey, 0.1f);
        Layer(p, q => Triangle(q, new Vector2(-0.43f, 0.78f), new Vector2(0.8f, 0.42f), new Vector2(-0.43f, 0.05f)) - 0.05f, Color.White, 0.1f);
    });

    /// <summary>A calendar page with two rings.</summary>
    public static Picture Calendar() => Cached("icon_calendar", p =>
    {
        Layer(p, q => Box(q - new Vector2(0, -0.08f), new Vector2(0.78f, 0.7f), 0.16f), Color.White, 0.1f);
        Layer(p, q => Box(q - new Vector2(0, 0.42f), new Vector2(0.78f, 0.2f), 0.12f), UiStyle.Red, 0f);
        foreach (float x in new[] { -0.4f, 0.4f })
            Layer(p, q => Box(q - new Vector2(x, 0.66f), new Vector2(0.09f, 0.2f), 0.08f), UiStyle.Grey, 0.07f);
        foreach (var at in new[] { new Vector2(-0.4f, -0.05f), new Vector2(0, -0.05f), new Vector2(0.4f, -0.05f), new Vector2(-0.4f, -0.4f), new Vector2(0, -0.4f) })
            Layer(p, q => Box(q - at, new Vector2(0.11f, 0.09f), 0.04f), UiStyle.Ink.WithAlpha(0.55f), 0f);
    });

    /// <summary>A golden cup on a stand.</summary>
    public static Picture Trophy() => Cached("icon_trophy", p =>
    {
        Layer(p, q => MathF.Abs((q - new Vector2(-0.52f, 0.35f)).Length() - 0.24f) - 0.07f, Gold, 0.08f);
        Layer(p, q => MathF.Abs((q - new Vector2(0.52f, 0.35f)).Length() - 0.24f) - 0.07f, Gold, 0.08f);
        Layer(p, q => MathF.Max((q - new Vector2(0, 0.48f)).Length() - 0.56f, q.Y - 0.78f), Gold, 0.1f);
        Layer(p, q => Box(q - new Vector2(0, -0.3f), new Vector2(0.12f, 0.22f), 0.04f), Gold, 0.08f);
        Layer(p, q => Box(q - new Vector2(0, -0.68f), new Vector2(0.48f, 0.16f), 0.08f), Color.Hex("#a8673a"), 0.08f);
        Layer(p, q => (q - new Vector2(-0.18f, 0.5f)).Length() - 0.1f, Color.White.WithAlpha(0.7f), 0f);
    });

    /// <summary>A thick plus sign.</summary>
    public static Picture Plus() => Cached("icon_plus", p =>
        Layer(p, q => MathF.Min(Box(q, new Vector2(0.7f, 0.2f), 0.12f), Box(q, new Vector2(0.2f, 0.7f), 0.12f)), Color.White, 0.12f));

    /// <summary>A rounded white arrow head pointing right (1) or left (-1).</summary>
    public static Picture Arrow(int direction) => Cached(direction < 0 ? "icon_arrow_left" : "icon_arrow_right", p =>
    {
        float s = direction < 0 ? -1f : 1f;
        Layer(p, q => Triangle(q, new Vector2(-0.42f * s, 0.62f), new Vector2(0.58f * s, 0f), new Vector2(-0.42f * s, -0.62f)) - 0.12f, Color.White, 0.12f);
    });

    /// <summary>A medal of one colour with two ribbon tails; the rank text goes on top.</summary>
    public static Picture Medal(string name, Color face) => Cached("icon_medal_" + name, p =>
    {
        Layer(p, q => Triangle(q, new Vector2(-0.55f, -0.2f), new Vector2(-0.1f, -0.2f), new Vector2(-0.45f, -0.98f)), UiStyle.Red, 0.08f);
        Layer(p, q => Triangle(q, new Vector2(0.55f, -0.2f), new Vector2(0.1f, -0.2f), new Vector2(0.45f, -0.98f)), UiStyle.Sky, 0.08f);
        Layer(p, q => (q - new Vector2(0, 0.15f)).Length() - 0.7f, face, 0.1f);
        Layer(p, q => MathF.Abs((q - new Vector2(0, 0.15f)).Length() - 0.52f) - 0.025f, UiStyle.Ink.WithAlpha(0.25f), 0f);
    });

    static Picture Cached(string name, Action<Picture> paint)
    {
        if (cache.TryGetValue(name, out var picture)) return picture;
        picture = new Picture(name, IconSize, IconSize);
        paint(picture);
        picture.Changed();
        cache[name] = picture;
        return picture;
    }

    static float Heart(Vector2 q)
    {
        q = new Vector2(MathF.Abs(q.X), q.Y + 0.05f);
        float lobe = (q - new Vector2(0.38f, 0.3f)).Length() - 0.42f;
        float tip = Triangle(q, new Vector2(0, -0.82f), new Vector2(0.76f, 0.18f), new Vector2(0, 0.3f));
        return MathF.Min(lobe, tip) - 0.02f;
    }

    /// <summary>Lays a shape over the picture: fill where the distance is negative, ink for <paramref name="outline"/> beyond.</summary>
    static void Layer(Picture picture, Func<Vector2, float> distance, Color fill, float outline)
    {
        int size = picture.Width;
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                float d = distance(q);
                float inkCover = Coverage(d - outline, pixel);
                if (inkCover <= 0f) continue;
                float fillCover = Coverage(d, pixel);
                var colour = outline > 0
                    ? Color.Lerp(UiStyle.Ink, fill, fillCover).WithAlpha(inkCover * (1f + (fill.A - 1f) * fillCover))
                    : fill.WithAlpha(fillCover * fill.A);
                picture.SetPixel(x, y, Over(colour, picture.GetPixel(x, y)));
            }
    }

    static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    static Color Over(Color top, Color bottom)
    {
        float a = top.A + bottom.A * (1 - top.A);
        if (a <= 0f) return new Color(0, 0, 0, 0);
        return new Color(
            (top.R * top.A + bottom.R * bottom.A * (1 - top.A)) / a,
            (top.G * top.A + bottom.G * bottom.A * (1 - top.A)) / a,
            (top.B * top.A + bottom.B * bottom.A * (1 - top.A)) / a,
            a);
    }

    static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a triangle, negative inside.</summary>
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c, v0 = p - a, v1 = p - b, v2 = p - c;
        Vector2 pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        Vector2 pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        Vector2 pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(pq0.LengthSquared(), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(pq1.LengthSquared(), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(pq2.LengthSquared(), s * (v2.X * e2.Y - v2.Y * e2.X));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }
}
