/*
 * Holds stateless helpers of two kinds: distance and inside tests, which PictureCanvas runs at
 * pixel centres to paint lines and polygons, and generators that return new outlines around the
 * origin.
 */
using System.Numerics;

namespace Quillon.Engine;

/// <summary>Plane geometry for painting and for shaping outlines.</summary>
public static class Geometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Projects p onto the line and clamps to the ends: for p (5, 3), a (0, 0), b (4, 0), t is
        // 20/16, cut to 1. A zero-length segment takes t = 0, avoiding 0/0.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    public static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector2> line)
    {
        // With fewer than two points there is no segment, and this value is returned.
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++) best = MathF.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
        return best;
    }

    public static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        // Each edge crossed to the right of p flips the result. A level edge fails the first test,
        // so the division never meets zero.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>Points on an ellipse, counter-clockwise, optionally wobbled for a hand-drawn look.</summary>
    public static Vector2[] Ellipse(float rx, float ry, int count, float wobble = 0f, int seed = 0)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            // Maps the hash from 0..1 to a radius factor between 1 - wobble and 1 + wobble.
            float k = 1 + wobble * (Noise.Hash(i, 7, seed) * 2 - 1);
            pts[i] = new Vector2(MathF.Cos(a) * rx * k, MathF.Sin(a) * ry * k);
        }
        return pts;
    }

    /// <summary>A five-pointed star, counter-clockwise, first point up (y up).</summary>
    public static Vector2[] Star(float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
}
