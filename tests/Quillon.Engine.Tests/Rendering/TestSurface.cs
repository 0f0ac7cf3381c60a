using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>
/// A 1280 x 720 surface for the renderer's tests: every fill, line and picture reaches <see cref="FillConvex"/>,
/// which a test logs as it needs; texts and clips draw nothing.
/// </summary>
abstract class TestSurface : IDrawSurface
{
    public Vector2 Size => new(1280, 720);
    public abstract void FillConvex(ReadOnlySpan<Vector2> points, Color color);
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => FillConvex(default, color);
    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) => FillConvex(default, tint);
    public void Text(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => new(0, size);
    public void PushClip(Vector2 min, Vector2 size) { }
    public void PopClip() { }
}
