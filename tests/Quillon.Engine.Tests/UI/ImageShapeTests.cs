using System.Numerics;

namespace Quillon.Engine.Tests.UI;

/// <summary>
/// A round or rounded panel reaches the surface as two whole shapes, its soft shadow and then the panel
/// with its outline, which the window draws on one quad each; a square box is handed over as polygons,
/// its shadow still as one soft shape.
/// </summary>
[Collection(SharedEngineState.Name)]
public class ImageShapeTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas = Canvas.Create("ui");
    public void Dispose() => host.Dispose();

    sealed class ShapeSurface : IDrawSurface
    {
        public readonly List<ShapeDraw> Shapes = new();
        public int Polygons;
        public Vector2 Size => new(1280, 720);
        public void FillShape(in ShapeDraw shape) => Shapes.Add(shape);
        public void FillConvex(ReadOnlySpan<Vector2> points, Color color) => Polygons++;
        public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) { }
        public void Text(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
        public void PushClip(Vector2 min, Vector2 size) { }
        public void PopClip() { }
    }

    [Theory]
    // shape, corner radius, the corner the panel is drawn with (in canvas units), polygons expected
    [InlineData(ImageShape.RoundedRectangle, 18f, 18f, 0)]
    [InlineData(ImageShape.RoundedRectangle, 80f, 50f, 0)] // a radius past half the height makes a pill
    [InlineData(ImageShape.Circle, 0f, 0f, 0)]
    [InlineData(ImageShape.Rectangle, 0f, 0f, 2)] // the outline and the fill
    public void A_panel_goes_to_the_surface_as_one_soft_shadow_and_one_outlined_shape(ImageShape shape, float radius, float corner, int polygons)
    {
        var rect = Rect.Create("panel", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var panel = Image.Panel(rect.Owner, new Color(0.9f, 0.8f, 0.3f), radius, outline: 3f);
        panel.Shape = shape;
        host.Step();

        var surface = new ShapeSurface();
        CanvasRenderer.DrawAll(host.World, surface);

        Assert.Equal(polygons, surface.Polygons);
        var (min, max) = rect.ScreenBounds;
        float unit = (max.Y - min.Y) / 100f;
        // The shadow: the shape dropped by the panel's offset, 3 units wider on every side, fading over 6.
        var shadow = surface.Shapes[0];
        Assert.Equal((min + max) / 2 + panel.ShadowOffset * unit, shadow.Centre);
        Assert.Equal((max - min) / 2 + new Vector2(3 * unit), shadow.HalfSize);
        Assert.Equal(6 * unit, shadow.Softness, 3);
        Assert.False(shadow.HasOutline);
        if (polygons > 0)
        {
            Assert.Single(surface.Shapes);
            return;
        }
        Assert.Equal(2, surface.Shapes.Count);
        var drawn = surface.Shapes[^1];
        Assert.Equal(shape == ImageShape.Circle ? ShapeKind.Ellipse : ShapeKind.RoundedRectangle, drawn.Kind);
        Assert.Equal((min + max) / 2, drawn.Centre);
        Assert.Equal((max - min) / 2, drawn.HalfSize);
        Assert.Equal(corner * unit, drawn.CornerRadius, 3);
        Assert.Equal(3f * unit, drawn.OutlineWidth, 3);
        Assert.Equal(panel.Color, drawn.Fill);
        Assert.Equal(panel.OutlineColor, drawn.Outline);
    }
}
