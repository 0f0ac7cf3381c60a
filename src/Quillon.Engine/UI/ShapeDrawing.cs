using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Draws the UI's panels, badges and dots on a surface. A circle or a rounded box goes over as one shape
/// (<see cref="IDrawSurface.FillShape"/>), which the window draws on one quad with smooth edges: as a fan
/// of thin triangles across a whole panel it cost a software renderer more than the battle behind it.
/// Only a box rounded at some corners and not others is built as a polygon.
/// </summary>
internal static class ShapeDrawing
{
    const int CornerSteps = 8;

    public static void Fill(IDrawSurface surface, ImageShape shape, Vector2 min, Vector2 max, float radius, Color color) =>
        Fill(surface, shape, min, max, radius, color, 0, default);

    /// <summary>The shape and, when <paramref name="outlineWidth"/> is above 0, an outline that wide around it, drawn under it.</summary>
    public static void Fill(IDrawSurface surface, ImageShape shape, Vector2 min, Vector2 max, float radius, Color color, float outlineWidth, Color outline)
    {
        bool outlined = outlineWidth > 0 && outline.A > 0.001f;
        if (max.X <= min.X || max.Y <= min.Y || color.A <= 0.001f && !outlined) return;
        switch (shape)
        {
            case ImageShape.Circle:
            case ImageShape.RoundedRectangle when radius > 0.5f:
                surface.FillShape(Upright(shape, min, max, radius, color, outlineWidth, outline));
                break;
            default:
                if (outlined) Box(surface, min - new Vector2(outlineWidth), max + new Vector2(outlineWidth), outline);
                if (color.A > 0.001f) Box(surface, min, max, color);
                break;
        }
    }

    static void Box(IDrawSurface surface, Vector2 min, Vector2 max, Color color)
    {
        Span<Vector2> quad = stackalloc Vector2[4] { min, new(max.X, min.Y), max, new(min.X, max.Y) };
        surface.FillConvex(quad, color);
    }

    /// <summary>
    /// A shadow <paramref name="blur"/> pixels wider than the shape on every side, fading out from the shape's
    /// edge to twice that: one soft shape, as dark as the three widening copies it stands for once were.
    /// </summary>
    public static void SoftShadow(IDrawSurface surface, ImageShape shape, Vector2 min, Vector2 max, float radius, Color color, float blur)
    {
        if (color.A <= 0.001f || max.X <= min.X || max.Y <= min.Y) return;
        float a = color.A;
        var shadow = color.WithAlpha(1 - (1 - a / 3.6f) * (1 - a / 2.6f) * (1 - a / 1.6f));
        var grow = new Vector2(blur);
        // A square box's shadow is a rounded box with no rounding.
        surface.FillShape(Upright(shape, min - grow, max + grow, radius > 0.5f ? radius + blur : 0, shadow, softness: 2 * blur));
    }

    /// <summary>A circle, or a box rounded by <paramref name="radius"/> (at most half its shorter side), upright in screen pixels.</summary>
    static ShapeDraw Upright(ImageShape shape, Vector2 min, Vector2 max, float radius, Color fill, float outlineWidth = 0, Color outline = default, float softness = 0)
    {
        var half = (max - min) / 2f;
        var kind = shape == ImageShape.Circle ? ShapeKind.Ellipse : ShapeKind.RoundedRectangle;
        float corner = shape == ImageShape.RoundedRectangle && radius > 0.5f ? MathF.Min(radius, MathF.Min(half.X, half.Y)) : 0;
        return new ShapeDraw(kind, (min + max) / 2f, Vector2.UnitX, Vector2.UnitY, half, corner, fill, outlineWidth, outline, softness);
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
}
