/*
 * Simulated drags move a tall column inside a scroll window, and the tests read the content's
 * anchored position and the view's velocity afterwards. The constructor builds the window and its
 * content and logs the drag events. Fling supplies the gesture, and further host time lets the
 * glide or spring-back play out. The column hangs from the window's top, so its anchored Y is 0 at
 * the start of the list, grows as the list scrolls on and is negative when pulled past the start.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.UI;

[Collection(SharedEngineState.Name)]
public class ScrollViewTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScrollView view;
    readonly Rect content;
    readonly List<string> events = new();
    public void Dispose() => host.Dispose();

    public ScrollViewTests()
    {
        // A 400-high window at the screen's centre over a 3000-high column pinned to its top.
        var canvas = Canvas.Create("ui");
        var window = Rect.Create("window", canvas.Transform, Vector2.Zero, new Vector2(300, 400));
        Image.Add(window.Owner, Color.White);
        view = window.Owner.AddComponent<ScrollView>();
        content = Rect.Create("content", window.Transform, Vector2.Zero, new Vector2(0, 3000));
        // Both anchors lie on the window's top edge and span its width, so the size of 0 x 3000
        // means as wide as the window and 3000 high. The top pivot makes anchored Y the distance
        // scrolled.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        view.Content = content;
        view.OnBeginDrag.Add(() => events.Add("begin"));
        view.OnEndDrag.Add(() => events.Add("end"));
    }

    /// <summary>A finger moving up by <paramref name="perFrame"/> pixels a frame, then lifted.</summary>
    void Fling(int frames, float perFrame, float startY = 300)
    {
        var input = host.World.Input;
        // The loop includes the starting position, so there are frames + 1 touches but a travel of
        // frames * perFrame: Fling(10, 12) moves 120 pixels.
        for (int i = 0; i <= frames; i++)
        {
            input.Simulate(new Vector2(640, startY + i * perFrame));
            host.Step();
        }
        input.Simulate(Array.Empty<Vector2>());
        host.Step();
    }

    [Fact]
    public void A_fling_glides_on_and_slows_by_the_deceleration_rate()
    {
        Fling(10, 12);
        Assert.Equal(new[] { "begin", "end" }, events);
        float released = content.AnchoredPosition.Y;
        Assert.True(released > 100, $"dragged to {released}");
        float v0 = view.Velocity.Y;
        Assert.True(v0 > 300, $"velocity {v0}");

        host.Run(0.5f);
        Assert.True(content.AnchoredPosition.Y > released + 50);
        // The rate is the share of speed left after one second, so half a second leaves its square
        // root. The 10% band allows for stepping in frames.
        float expected = v0 * MathF.Pow(view.DecelerationRate, 0.5f);
        Assert.InRange(view.Velocity.Y, expected * 0.9f, expected * 1.1f);

        host.Run(5f);
        // Decay by a factor only approaches zero, so the exact comparison demands that the glide
        // comes to a full stop.
        Assert.Equal(0f, view.Velocity.Y);
    }

    [Fact]
    public void Inertia_off_stops_the_content_where_the_finger_left_it_and_can_be_switched_mid_glide()
    {
        view.Inertia = false;
        Fling(10, 12);
        float released = content.AnchoredPosition.Y;
        host.Run(0.5f);
        Assert.Equal(released, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, view.Velocity);

        view.Inertia = true;
        Fling(10, 12);
        // Five steps into the glide the content is still moving, so switching inertia off here has
        // a real speed to cancel.
        host.Step(5);
        Assert.True(view.Velocity.Y > 0);
        view.Inertia = false;
        host.Step();
        float stopped = content.AnchoredPosition.Y;
        host.Run(0.5f);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Content_pulled_past_its_start_springs_back_exactly_to_it()
    {
        Fling(10, -15, startY: 500); // drag down: the column's top would leave the window's top
        Assert.True(content.AnchoredPosition.Y < -20, $"overscroll {content.AnchoredPosition.Y}");
        // The finger travels 10 * 15 = 150 pixels down; content that followed it without
        // resistance would reach -150.
        Assert.True(content.AnchoredPosition.Y > -150, "the pull is resisted");
        host.Run(2f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, view.Velocity.Y);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        int clicks = 0;
        var item = Rect.Create("item", content.Transform, new Vector2(0, -100), new Vector2(200, 80));
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1);
        Image.Add(item.Owner, Color.White);
        item.Owner.AddComponent<Button>().OnClick.Add(() => clicks++);

        // The window's top is 360 + 200 = 560 and the item's centre hangs 100 below it, at 460.
        var itemCentre = new Vector2(640, 360 + 200 - 100);
        // The finger moves 50 up, and the 80-high button scrolls along under it, so the drag
        // itself has to cancel the click.
        Fling(5, 10, startY: itemCentre.Y);
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 20);
    }
}
