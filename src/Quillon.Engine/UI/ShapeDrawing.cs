using System.Numerics;

namespace Quillon.Engine;

/// <summary>Builds the convex outlines of UI shapes into stack buffers and fills them on a surface.</summary>
internal static class ShapeDrawing
{
    const int CornerSteps = 8;
    const int CircleSteps = 40;

    public static void Fill(IDrawSurface surface, ImageShape shape, Vector2 min, Vector2 max, float radius, Color color)
    {
        if (color.A <= 0.001f || max.X <= min.X || max.Y <= min.Y) return;
        switch (shape)
        {
            case ImageShape.Circle:
                Ellipse(surface, min, max, color);
                break;
            case ImageShape.RoundedRectangle when radius > 0.5f:
                RoundedRectangle(surface, min, max, radius, radius, radius, radius, color);
                break;
            default:
                Span<Vector2> quad = stackalloc Vector2[4] { min, new(max.X, min.Y), max, new(min.X, max.Y) };
                surface.FillConvex(quad, color);
                break;
        }
    }

    /// <summary>A few widening, fading copies: reads as a soft shadow on any surface.</summary>
    public static void SoftShadow(IDrawSurface surface, ImageShape shape, Vector2 min, Vector2 max, float radius, Color color, float blur)
    {
        const int layers = 3;
        for (int i = layers - 1; i >= 0; i--)
        {
            var grow = new Vector2(blur * i);
            Fill(surface, shape, min - grow, max + grow, radius + grow.X, color.WithAlpha(color.A / (i + 1.6f)));
        }
    }

    /// <summary>Corner radii: top-left, top-right, bottom-right, bottom-left (screen y up).</summary>
    public static void RoundedRectangle(IDrawSurface surface, Vector2 min, Vector2 max, float topLeft, float topRight, float bottomRight, float bottomLeft, Color color)
    {
        float limit = MathF.Min(max.X - min.X, max.Y - min.Y) / 2f;
        Span<Vector2> points = stackalloc Vector2[4 * (CornerSteps + 1)];
        int n = 0;
        n = Corner(points, n, new Vector2(max.X, max.Y), MathF.Min(topRight, limit), 0f);
        n = Corner(points, n, new Vector2(min.X, max.Y), MathF.Min(topLeft, limit), 90f);
        n = Corner(points, n, new Vector2(min.X, min.Y), MathF.Min(bottomLeft, limit), 180f);
        n = Corner(points, n, new Vector2(max.X, min.Y), MathF.Min(bottomRight, limit), 270f);
        surface.FillConvex(points[..n], color);
    }

    static int Corner(Span<Vector2> points, int n, Vector2 corner, float radius, float startDegrees)
    {
        if (radius <= 0.5f) { points[n++] = corner; return n; }
        // The arc's centre sits inside the corner by the radius on both axes.
        var sign = new Vector2(startDegrees is 0f or 270f ? 1 : -1, startDegrees is 0f or 90f ? 1 : -1);
        var centre = corner - sign * radius;
        for (int i = 0; i <= CornerSteps; i++)
        {
            float a = (startDegrees + 90f * i / CornerSteps) * MathF.PI / 180f;
            points[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }

    static void Ellipse(IDrawSurface surface, Vector2 min, Vector2 max, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[CircleSteps];
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        for (int i = 0; i < CircleSteps; i++)
        {
            float a = MathF.Tau * i / CircleSteps;
            points[i] = centre + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y);
        }
        surface.FillConvex(points, color);
    }
}
