/*
 * Raycasts are checked against rectangles whose screen positions are worked out by hand. Box
 * builds an image-backed rect under a parent, and the tests query Engine.UI directly, with no host
 * step between building the tree and asking. One test varies screen size and panel scale while
 * asking about the same spots on the panel; the other stacks graphics that should be passed over
 * and then tries a clipping window.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.UI;

[Collection(SharedEngineState.Name)]
public class HitTestTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    static Rect Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool target = true)
    {
        var r = Rect.Create(name, parent, position, size).Anchor(anchor);
        Image.Add(r.Owner, Color.White).RaycastTarget = target;
        return r;
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 2f)]   // wider than the reference: scaled by height
    [InlineData(1280, 1024, 0.5f)] // taller: scaled by width
    public void Points_hit_nested_rectangles_through_anchors_scale_and_canvas_scaling(int width, int height, float panelScale)
    {
        host.World.Screen.Size = new Vector2(width, height);
        var canvas = Canvas.Create("ui");
        // A panel pinned by its top-right corner 20 units in from the screen's top-right corner.
        var panel = Box("panel", canvas.Transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector3(panelScale, panelScale, 1);
        var child = Box("child", panel.Transform, Vector2.Zero, new Vector2(10, 10), new Vector2(50, 30));

        // The canvas scale is the smaller of the two ratios to 1280 x 720: at 2560 x 1080 that is
        // min(2, 1.5) = 1.5, at 1280 x 1024 it is min(1, 1.42) = 1.
        float s = MathF.Min(width / 1280f, height / 720f);
        var corner = new Vector2(width, height) - new Vector2(20 * s);
        // Takes an offset in the panel's own units from its top-right corner. The 20-unit margin
        // above is scaled by the canvas alone, as it lies outside the panel's local scale.
        Vector2 At(float x, float y) => corner + new Vector2(x, y) * panelScale * s;

        var hits = new List<Rect>();
        // The child covers 10 to 60 across and 10 to 40 up from the panel's bottom-left corner at
        // (-200, -100), so its centre is (-200 + 35, -100 + 25). Hits are listed front to back,
        // child before parent.
        Engine.UI.RaycastAll(At(-165, -75), hits); // the child's centre
        Assert.Equal(new[] { child, panel }, hits);

        hits.Clear();
        Engine.UI.RaycastAll(At(-20, -20), hits);
        Assert.Equal(new[] { panel }, hits);

        // The child's right edge is at -200 + 60 = -140, one unit left of this point.
        Assert.Same(panel, Engine.UI.Raycast(At(-139, -75))); // just right of the child
        Assert.Null(Engine.UI.Raycast(At(5, 5)));              // beyond the panel's corner
    }

    [Fact]
    public void Hidden_graphics_non_targets_and_content_clipped_away_are_not_hit()
    {
        var canvas = Canvas.Create("ui");
        var centre = new Vector2(640, 360);
        var back = Box("back", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var hidden = Box("hidden", back.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        hidden.GetComponent<Image>()!.Visible = false;
        Box("not a target", back.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), target: false);
        Label.Add(Rect.Create("label", back.Transform, Vector2.Zero, new Vector2(100, 100)).Owner, "글자", 20, Color.Black);
        // The hidden image, the non-target and the label all lie over this point, and the ray must
        // pass through them to the square behind.
        Assert.Same(back, Engine.UI.Raycast(centre));

        // A clipping window 100 wide: its child sticks out to the right, but is hit only inside the window.
        var window = Box("window", canvas.Transform, new Vector2(0.5f), new Vector2(-400, 0), new Vector2(100, 100));
        window.ClipChildren = true;
        var wide = Box("wide", window.Transform, new Vector2(0.5f), new Vector2(100, 0), new Vector2(300, 50));
        // Relative to the centre, the window spans x -450 to -350 and the wide child -450 to -150.
        // The point at -360 is in both, and the child is in front.
        Assert.Same(wide, Engine.UI.Raycast(centre + new Vector2(-400 + 40, 0)));
        // At -280 the point is on the child but past the window's edge; the back square starts at
        // -200, so nothing else can answer.
        Assert.Null(Engine.UI.Raycast(centre + new Vector2(-400 + 120, 0)));
    }
}
