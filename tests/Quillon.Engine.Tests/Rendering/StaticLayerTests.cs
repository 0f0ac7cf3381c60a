using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>
/// The sprites below a static layer that are drawn first are kept in one layer and drawn again only when
/// one of them, the view or the window size changes; everything else is drawn every frame.
/// </summary>
[Collection(SharedEngineState.Name)]
public class StaticLayerTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Keeps one layer like a window would, and counts what is drawn into it and straight.</summary>
    sealed class LayerSurface : TestSurface, IDrawSurface
    {
        int? kept;
        bool inLayer;
        public int LayerFills, Fills, LayersShown;
        public bool DrawLayer(int signature)
        {
            if (kept != signature) return false;
            LayersShown++;
            return true;
        }
        public void BeginLayer(int signature) { kept = signature; inLayer = true; }
        public void EndLayer() { inLayer = false; LayersShown++; }
        public override void FillConvex(ReadOnlySpan<Vector2> points, Color color) { if (inLayer) LayerFills++; else Fills++; }
    }

    public enum Change { Nothing, WindowSize, ViewMoved, ViewZoomed, GroundRecoloured, GroundMoved, GroundHidden, GroundReplaced, UnitMoved }

    (Camera camera, SpriteRenderer ground, SpriteRenderer unit) Field()
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        var map = SceneObject.Create("Map");
        map.AddComponent<StaticLayer>();
        var groundObject = new SceneObject("ground");
        groundObject.SetParent(map, keepWorld: false);
        var ground = SpriteRenderer.Add(groundObject, ShapeKind.RoundedRectangle, new Vector2(40, 28), Color.White, order: -100);
        var rock = new SceneObject("pond");
        rock.SetParent(map, keepWorld: false);
        SpriteRenderer.Add(rock, ShapeKind.Ellipse, new Vector2(2, 1), Color.Black, order: -60);
        var unit = SpriteRenderer.Add(SceneObject.Create("unit"), ShapeKind.Circle, new Vector2(1), Color.White, order: 0);
        return (camera, ground, unit);
    }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.UnitMoved, false)]
    [InlineData(Change.WindowSize, true)]
    [InlineData(Change.ViewMoved, true)]
    [InlineData(Change.ViewZoomed, true)]
    [InlineData(Change.GroundRecoloured, true)]
    [InlineData(Change.GroundMoved, true)]
    [InlineData(Change.GroundHidden, true)]
    [InlineData(Change.GroundReplaced, true)]
    public void The_kept_ground_is_drawn_again_only_when_it_would_look_different(Change change, bool drawnAgain)
    {
        var (camera, ground, unit) = Field();
        var renderer = new WorldRenderer();
        var surface = new LayerSurface();
        renderer.Draw(host.World, surface);
        Assert.Equal(2, surface.LayerFills);
        Assert.Equal(1, surface.Fills);

        switch (change)
        {
            case Change.WindowSize: host.World.Screen.Size = new Vector2(1600, 900); break;
            case Change.ViewMoved: camera.Transform.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case Change.ViewZoomed: camera.OrthographicSize = 8; break;
            case Change.GroundRecoloured: ground.Color = new Color(0.5f, 0.6f, 0.4f); break;
            case Change.GroundMoved: ground.Transform.LocalPosition = new Vector3(0, 0.25f, 0); break;
            case Change.GroundHidden: ground.Visible = false; break;
            case Change.GroundReplaced:
                // Another map's ground, looking just the same: a new map is drawn again.
                var map = ground.Owner.Parent!;
                ground.Owner.SetActive(false);
                var other = new SceneObject("ground");
                other.SetParent(map, keepWorld: false);
                SpriteRenderer.Add(other, ShapeKind.RoundedRectangle, new Vector2(40, 28), Color.White, order: -100);
                break;
            case Change.UnitMoved: unit.Transform.LocalPosition = new Vector3(3, 1, 0); break;
        }
        renderer.Draw(host.World, surface);

        Assert.Equal(drawnAgain ? 2 + (change == Change.GroundHidden ? 1 : 2) : 2, surface.LayerFills);
        Assert.Equal(2, surface.Fills); // the unit, every frame
        Assert.Equal(2, surface.LayersShown);
    }

    [Fact]
    public void Static_sprites_drawn_over_a_moving_one_are_drawn_straight_in_their_place()
    {
        var (_, _, unit) = Field();
        unit.Order = -80; // between the ground (-100) and the pond (-60)
        var surface = new LayerSurface();
        var renderer = new WorldRenderer();

        renderer.Draw(host.World, surface);
        renderer.Draw(host.World, surface);

        Assert.Equal(1, surface.LayerFills); // the ground alone, kept after the first frame
        Assert.Equal(4, surface.Fills);      // the unit and the pond over it, both frames
    }
}
