using System.Numerics;

namespace Quillon.Engine;

/// <summary>A surface that draws nothing; text is measured at a fixed average glyph width.</summary>
public sealed class NullSurface : IDrawSurface
{
    public Vector2 Size { get; set; } = new(1280, 720);
    public void FillConvex(ReadOnlySpan<Vector2> points, Color color) { }
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) { }
    public void Text(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => TextMetrics.Estimate(text, size);
    public void PushClip(Vector2 min, Vector2 size) { }
    public void PopClip() { }
}
