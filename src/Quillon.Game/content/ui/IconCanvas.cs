using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Paints small icons into pictures from signed distance functions: a filled shape with a soft-edged
/// ink outline, one layer over another. Coordinates run from -1 to 1, y up. Pictures are made once per name.
/// </summary>
internal static class IconCanvas
{
    public const int IconSize = 96;
    static readonly Dictionary<string, Picture> cache = new();

    /// <summary>The picture named <paramref name="name"/>, painted by <paramref name="paint"/> the first time it is asked for.</summary>
    public static Picture Cached(string name, Action<Picture> paint, int size = IconSize)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var picture)) return picture;
            picture = new Picture(name, size, size);
            paint(picture);
            picture.Changed();
            cache[name] = picture;
            return picture;
        }
    }

    /// <summary>Lays a shape over the picture: fill where the distance is negative, ink for <paramref name="outline"/> beyond.</summary>
    public static void Layer(Picture picture, Func<Vector2, float> distance, Color fill, float outline)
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
                    ? Color.Lerp(UiStyle.Ink, fill, fillCover).WithAlpha(inkCover * (1f + (fill.A - 1f) * fillCover))
                    : fill.WithAlpha(fillCover * fill.A);
                picture.SetPixel(x, y, Over(colour, picture.GetPixel(x, y)));
            }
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

    /// <summary>Signed distance to a box with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a closed polygon, negative inside.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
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

    /// <summary>Signed distance to a triangle, negative inside.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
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
