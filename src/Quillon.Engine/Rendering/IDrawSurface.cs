using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// What the engine's renderers draw on: the window in the Raylib host, nothing in the headless host.
/// Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public interface IDrawSurface
{
    Vector2 Size { get; }

    /// <summary>A filled convex polygon (points in order, either winding).</summary>
    void FillConvex(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>
    /// An ellipse or a rounded box with its outline. A surface may draw it whole on one quad; by default
    /// the outline and the fill are polygons with as many points as their size on the screen needs, and a
    /// soft edge is drawn crisp.
    /// </summary>
    void FillShape(in ShapeDraw shape)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        if (shape.HasOutline) FillConvex(points[..shape.Polygon(points, shape.OutlineWidth)], shape.Outline);
        if (shape.Fill.A > 0) FillConvex(points[..shape.Polygon(points, 0)], shape.Fill);
    }

    /// <summary>
    /// Shows the layer kept under <paramref name="signature"/> and returns true; false when the surface
    /// keeps no such layer, and the caller draws it between <see cref="BeginLayer"/> and <see cref="EndLayer"/>.
    /// </summary>
    bool DrawLayer(int signature) => false;

    /// <summary>Starts keeping what is drawn next as the layer <paramref name="signature"/>; a surface that keeps none draws it straight.</summary>
    void BeginLayer(int signature) { }

    /// <summary>Ends the layer begun last and shows it.</summary>
    void EndLayer() { }

    /// <summary>
    /// Shows the picture kept under <paramref name="key"/> and returns true: the rectangle of local units it was
    /// kept with, mapped onto the screen by <paramref name="toScreen"/>. False when the surface keeps no such
    /// picture; the caller then draws its parts, and may keep them between <see cref="BeginKept"/> and
    /// <see cref="EndKept"/>. A surface that draws aside takes this on its drawing thread too.
    /// </summary>
    bool DrawKept(ulong key, in Matrix3x2 toScreen) => false;

    /// <summary>
    /// Starts keeping what is drawn next as the picture <paramref name="key"/> of the local rectangle
    /// <paramref name="min"/> to <paramref name="max"/> at <paramref name="pixelsPerUnit"/>: local point min is to be drawn
    /// at <paramref name="origin"/>, the rest up and to the right of it. False when the surface keeps no
    /// pictures, or none that large; then nothing is to be drawn. Never aside.
    /// </summary>
    bool BeginKept(ulong key, Vector2 min, Vector2 max, float pixelsPerUnit, out Vector2 origin)
    {
        origin = default;
        return false;
    }

    /// <summary>Ends the kept picture begun last; what was drawn since is not shown.</summary>
    void EndKept() { }

    /// <summary>
    /// Draws what <paramref name="draw"/> puts on the surface it is given, in order after everything drawn
    /// before. A surface may run it on another thread, handing earlier parts to the device meanwhile, and
    /// give it a surface that takes only shapes, lines and pictures; nothing <paramref name="draw"/> reads
    /// may change until this returns. By default it runs here, on this surface.
    /// </summary>
    void DrawAside(Action<IDrawSurface> draw) => draw(this);

    /// <summary>A thick line.</summary>
    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A picture mapped onto a quad: corners bottom-left, bottom-right, top-right, top-left.</summary>
    void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint);

    /// <summary>
    /// A picture mapped onto a quad with its texture shifted by <paramref name="textureOffset"/> (in picture
    /// widths and heights), wrapping round at the edges, so a shifting offset scrolls the picture without end.
    /// </summary>
    void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint, Vector2 textureOffset) => Picture(picture, corners, tint);

    /// <summary>One line of text; <paramref name="position"/> is the top-left corner, size is the pixel height.</summary>
    void Text(string text, Vector2 position, float size, Color color);

    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to a rectangle (bottom-left corner and size) until the matching pop.</summary>
    void PushClip(Vector2 min, Vector2 size);
    void PopClip();
}
