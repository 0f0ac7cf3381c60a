using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>The world renderer skips sprites wholly off the screen and still draws any that reach into it.</summary>
[Collection(SharedEngineState.Name)]
public class WorldRendererCullingTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class CountingSurface : TestSurface
    {
        public int Polygons;
        public override void FillConvex(ReadOnlySpan<Vector2> points, Color color) => Polygons++;
    }

    // The camera at the origin shows 10 units up and down and 17.78 left and right (1280 x 720).
    [Theory]
    [InlineData(0f, 0f, 1f, ShapeKind.Circle, true)]
    [InlineData(18.3f, 0f, 1f, ShapeKind.Circle, true)]     // its edge still reaches over the right border
    [InlineData(18.9f, 0f, 1f, ShapeKind.Circle, false)]
    [InlineData(0f, -11.2f, 1f, ShapeKind.Circle, false)]
    [InlineData(0f, -11.2f, 3f, ShapeKind.Ellipse, true)]   // a big one further out still shows
    [InlineData(19.5f, 0f, 1f, ShapeKind.Polygon, true)]    // its points reach far beyond its size
    [InlineData(40f, 0f, 1f, ShapeKind.Polygon, false)]
    public void Only_sprites_that_reach_the_screen_are_drawn(float x, float y, float size, ShapeKind shape, bool drawn)
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 10;
        var obj = SceneObject.Create("sprite");
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var sprite = SpriteRenderer.Add(obj, shape, new Vector2(size), Color.White);
        if (shape == ShapeKind.Polygon) sprite.Points = new[] { new Vector2(-2.5f, -0.5f), new Vector2(-2.5f, 0.5f), new Vector2(0.5f, 0f) };
        var surface = new CountingSurface();

        new WorldRenderer().Draw(host.World, surface);

        Assert.Equal(drawn ? 1 : 0, surface.Polygons);
    }
}
