using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// One ellipse or rounded box with its outline, as the world renderer hands it to a surface: the shape
/// in its own frame (<see cref="HalfSize"/>, <see cref="CornerRadius"/> and <see cref="OutlineWidth"/>
/// in local units), placed on the screen by a centre and two axes (pixels per local unit along local x
/// and y), so any turn, stretch or mirror of the shape is one affine map. The outline lies outside the
/// shape: the shape grown by <see cref="OutlineWidth"/>, drawn under the fill.
/// </summary>
public readonly record struct ShapeDraw(
    ShapeKind Kind,
    Vector2 Centre,
    Vector2 AxisX,
    Vector2 AxisY,
    Vector2 HalfSize,
    float CornerRadius,
    Color Fill,
    float OutlineWidth,
    Color Outline,
    float Softness = 0)
{
    public bool HasOutline => OutlineWidth > 0 && Outline.A > 0;

    /// <summary>Pixels on the screen per local unit along the shape's longer axis.</summary>
    public float PixelsPerUnit => MathF.Max(AxisX.Length(), AxisY.Length());

    /// <summary>Writes the outline of the shape grown by <paramref name="grow"/> local units, in screen pixels; returns the point count.</summary>
    public int Polygon(Span<Vector2> into, float grow)
    {
        float screenRadius = MathF.Max(HalfSize.X, HalfSize.Y) * PixelsPerUnit;
        int n = Kind == ShapeKind.RoundedRectangle
            ? ShapeGeometry.RoundedRectangle(into, (HalfSize + new Vector2(grow)) * 2, CornerRadius + grow,
                Math.Clamp(ShapeGeometry.SegmentsFor(screenRadius) / 8, 2, 8))
            : ShapeGeometry.Ellipse(into, HalfSize + new Vector2(grow), ShapeGeometry.SegmentsFor(screenRadius));
        for (int i = 0; i < n; i++) into[i] = Centre + AxisX * into[i].X + AxisY * into[i].Y;
        return n;
    }
}
