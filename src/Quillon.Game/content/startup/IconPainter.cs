using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Paints small icons (a star, a padlock, a gear) into pictures from distance functions: a filled shape
/// with a soft-edged ink outline, one layer over another. Coordinates run from -1 to 1, y up.
/// </summary>
internal static class IconPainter
{
    const int IconSize = 96;
    static readonly Dictionary<string, Picture> cache = new();

    /// <summary>A plump five-pointed star, white with an ink outline: tint it through the image colour.</summary>
    public static Picture Star() => Cached("icon_star", p =>
    {
        var points = StarPoints(0.92f, 0.46f, new Vector2(0, -0.06f));
        Layer(p, q => Polygon(q, points) - 0.06f, Color.White, 0.12f);
    });

    /// <summary>A golden padlock with a grey shackle.</summary>
    public static Picture Padlock() => Cached("icon_padlock", p =>
    {
        Layer(p, q => MathF.Abs(RoundedBox(q - new Vector2(0, 0.22f), new Vector2(0.36f, 0.5f), 0.36f)) - 0.1f, Color.Hex("#c9c1b3"), 0.09f);
        Layer(p, q => RoundedBox(q - new Vector2(0, -0.38f), new Vector2(0.68f, 0.5f), 0.16f), Color.Hex("#ffcf3f"), 0.1f);
        Layer(p, q => Keyhole(q - new Vector2(0, -0.36f)), UiStyle.Ink, 0f);
    });

    /// <summary>A cream gear with eight teeth.</summary>
    public static Picture Gear() => Cached("icon_gear", p =>
    {
        Layer(p, q =>
        {
            float angle = MathF.Atan2(q.Y, q.X);
            float tooth = MathF.Max(-0.5f, MathF.Min(0.5f, MathF.Cos(angle * 8f) * 2.2f)) + 0.5f;
            float outer = q.Length() - (0.64f + 0.2f * tooth);
            float hole = 0.26f - q.Length();
            return MathF.Max(outer, hole);
        }, UiStyle.White, 0.1f);
    });

    /// <summary>
    /// The open face of a stage item: a cream board with an ink rim and the hollow slots of its three
    /// stars, so a locked item (board switched off) shows neither. Slots are given in item units from
    /// the board's centre, the board being <paramref name="boardSize"/> units wide.
    /// </summary>
    public static Picture StageBoard(float boardSize, (Vector2 at, float size)[] slots) => Cached("stage_board", p =>
    {
        float half = boardSize / 2f;
        Layer(p, q => RoundedBox(q, new Vector2(0.93f), 0.3f), UiStyle.Cream, 0.06f);
        foreach (var (at, size) in slots)
        {
            var points = StarPoints(0.92f * size / 2f / half, 0.46f * size / 2f / half, at / half);
            Layer(p, q => Polygon(q, points) - 0.02f, new Color(0.23f, 0.16f, 0.12f, 0.18f), 0f);
        }
    }, 160);

    static Picture Cached(string name, Action<Picture> paint, int size = IconSize)
    {
        if (cache.TryGetValue(name, out var picture)) return picture;
        picture = new Picture(name, size, size);
        paint(picture);
        picture.Changed();
        cache[name] = picture;
        return picture;
    }

    /// <summary>Lays a shape over the picture: fill where the distance is negative, ink for <paramref name="outline"/> beyond.</summary>
    static void Layer(Picture picture, Func<Vector2, float> distance, Color fill, float outline)
    {
        int size = picture.Width;
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                float d = distance(q);
                float inkCover = Coverage(d - outline, pixel);
                if (inkCover <= 0f) continue;
                float fillCover = Coverage(d, pixel);
                var colour = outline > 0
                    ? Color.Lerp(UiStyle.Ink, fill, fillCover).WithAlpha(inkCover * Lerp(1f, fill.A, fillCover))
                    : fill.WithAlpha(fillCover * fill.A);
                picture.SetPixel(x, y, Over(colour, picture.GetPixel(x, y)));
            }
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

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

    static Vector2[] StarPoints(float outer, float inner, Vector2 centre)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    /// <summary>Signed distance to a closed polygon, negative inside.</summary>
    static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Keyhole(Vector2 p)
    {
        float head = (p - new Vector2(0, 0.08f)).Length() - 0.11f;
        float stem = RoundedBox(p - new Vector2(0, -0.1f), new Vector2(0.05f, 0.15f), 0.04f);
        return MathF.Min(head, stem);
    }
}
