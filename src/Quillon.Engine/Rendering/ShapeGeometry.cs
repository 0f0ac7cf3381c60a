using System.Numerics;

namespace Quillon.Engine;

/// <summary>Outlines of the shape sprites as point lists in local units, written into a caller's buffer.</summary>
public static class ShapeGeometry
{
    public const int MaxPoints = 96;

    // Unit circles of every point count an ellipse may have: thousands of ellipses are drawn each frame.
    static readonly Vector2[][] unitCircles = BuildUnitCircles();

    static Vector2[][] BuildUnitCircles()
    {
        var circles = new Vector2[MaxPoints + 1][];
        for (int segments = 0; segments <= MaxPoints; segments++)
        {
            var circle = circles[segments] = new Vector2[segments];
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                circle[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        return circles;
    }

    /// <summary>Fewest points a circle of this many pixels' radius needs.</summary>
    public const int MinSegments = 6;

    /// <summary>
    /// Points for a circle of <paramref name="screenRadius"/> pixels whose chords stay within half a pixel
    /// of the true curve (r (1 - cos(pi / n)) &lt;= 1/2): finer would not show on the screen, only cost.
    /// </summary>
    public static int SegmentsFor(float screenRadius) =>
        Math.Clamp((int)MathF.Ceiling(MathF.PI * MathF.Sqrt(MathF.Max(0, screenRadius))), MinSegments, MaxPoints);

    /// <summary>Points of an ellipse with the given radii, counter-clockwise.</summary>
    public static int Ellipse(Span<Vector2> into, Vector2 radii, int segments)
    {
        segments = Math.Clamp(segments, MinSegments, Math.Min(into.Length, MaxPoints));
        var circle = unitCircles[segments];
        for (int i = 0; i < segments; i++) into[i] = circle[i] * radii;
        return segments;
    }

    /// <summary>Points of a rectangle with rounded corners, centred on the origin, counter-clockwise.</summary>
    public static int RoundedRectangle(Span<Vector2> into, Vector2 size, float radius, int cornerSegments = 6)
    {
        var half = size / 2f;
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(half.X, half.Y)));
        if (radius <= 1e-5f)
        {
            into[0] = new Vector2(-half.X, -half.Y);
            into[1] = new Vector2(half.X, -half.Y);
            into[2] = new Vector2(half.X, half.Y);
            into[3] = new Vector2(-half.X, half.Y);
            return 4;
        }
        cornerSegments = Math.Clamp(cornerSegments, 1, Math.Min(into.Length / 4 - 1, MaxPoints / 4));
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(half.X - radius, -half.Y + radius),
            new(half.X - radius, half.Y - radius),
            new(-half.X + radius, half.Y - radius),
            new(-half.X + radius, -half.Y + radius),
        };
        // Corner c runs from angle (c - 1) quarter turns to c quarter turns: points of a circle of 4 x cornerSegments.
        int round = 4 * cornerSegments;
        var circle = unitCircles[round];
        int n = 0;
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= cornerSegments; i++)
                into[n++] = centres[c] + circle[(c * cornerSegments + i - cornerSegments + round) % round] * radius;
        return n;
    }

    /// <summary>Pushes every corner of a convex polygon outwards by <paramref name="amount"/>.</summary>
    public static void Grow(Span<Vector2> points, int count, float amount)
    {
        if (count < 3) return;
        Span<Vector2> copy = stackalloc Vector2[count];
        points[..count].CopyTo(copy);
        float sign = SignedArea(copy) >= 0 ? 1f : -1f;
        for (int i = 0; i < count; i++)
        {
            var prev = copy[(i + count - 1) % count];
            var here = copy[i];
            var next = copy[(i + 1) % count];
            var n1 = Normal(here - prev) * sign;
            var n2 = Normal(next - here) * sign;
            var bisector = n1 + n2;
            float len = bisector.Length();
            if (len < 1e-5f) { points[i] = here + n1 * amount; continue; }
            bisector /= len;
            float cos = MathF.Max(0.35f, Vector2.Dot(bisector, n1));
            points[i] = here + bisector * (amount / cos);
        }
    }

    static Vector2 Normal(Vector2 edge)
    {
        float len = edge.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) / len;
    }

    static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a / 2;
    }
}
