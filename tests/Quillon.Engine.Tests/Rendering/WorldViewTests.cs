/*
 * Two worlds are filled with sprites and drawn in one pass, with a WorldView in the host's world
 * pointing at the second. The surface keeps the fill colours in the order they arrive, so colour
 * identifies a sprite and list position shows its place in the sort. The same scene is then drawn
 * with the view's object inactive.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>A world shown through another is drawn with the other's camera, in one sort with its own sprites, while the view is active.</summary>
[Collection(SharedEngineState.Name)]
public class WorldViewTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly World shown = new();
    public void Dispose() => host.Dispose();

    sealed class OrderSurface : TestSurface
    {
        public readonly List<Color> Drawn = new();
        public override void FillConvex(ReadOnlySpan<Vector2> points, Color color) => Drawn.Add(color);
    }

    /// <summary>
    /// The object lands in whichever world World.Current names, so the caller picks the world
    /// before calling.
    /// </summary>
    static void Sprite(Color color, int order)
    {
        var obj = SceneObject.Create("sprite");
        SpriteRenderer.Add(obj, ShapeKind.Circle, new Vector2(1), color).Order = order;
    }

    [Fact]
    public void The_shown_world_is_sorted_in_with_the_own_sprites_and_goes_with_its_view()
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 10;
        Sprite(Color.White, order: 0);
        Sprite(Color.Black, order: 20);
        var view = SceneObject.Create("view").AddComponent<WorldView>();
        view.Shown = shown;
        World.Current = shown;
        Sprite(new Color(1, 0, 0), order: 10); // the shown world has no camera of its own
        // Switched back so that later code does not go on creating objects in the shown world.
        World.Current = host.World;

        var surface = new OrderSurface();
        new WorldRenderer().Draw(host.World, surface);
        // Red was created last yet comes second: orders 0, 10 and 20 decide across both worlds.
        Assert.Equal(new[] { Color.White, new Color(1, 0, 0), Color.Black }, surface.Drawn);

        view.Owner.SetActive(false);
        surface.Drawn.Clear();
        new WorldRenderer().Draw(host.World, surface);
        Assert.Equal(new[] { Color.White, Color.Black }, surface.Drawn);
    }
}
