/*
 * Text field, slider and list layout are driven as a player would drive them, through simulated
 * input and host steps, on a canvas that each test gets anew. Input is queued on the host's world
 * and takes effect in the following step, so assertions come after a step. The pointer positions
 * assume a 1280 x 720 screen, whose centre (640, 360) is where a rect at position zero sits.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.UI;

[Collection(SharedEngineState.Name)]
public class ControlTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas = Canvas.Create("ui");
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Press and release each get their own step, so the controls see the pointer down in one frame
    /// and up in a later one.
    /// </summary>
    void Tap(Vector2 at)
    {
        host.World.Input.SimulatePress(at);
        host.Step();
        host.World.Input.SimulateRelease();
        host.Step();
    }

    [Fact]
    public void A_text_field_takes_korean_typing_backspace_and_submits_on_enter()
    {
        var rect = Rect.Create("field", canvas.Transform, Vector2.Zero, new Vector2(300, 60));
        Image.Add(rect.Owner, Color.White);
        var field = rect.Owner.AddComponent<TextField>();
        field.TextLabel = Label.Add(Rect.Create("text", rect, Vector2.Zero, new Vector2(280, 50)).Owner, "", 24, Color.Black);
        var submitted = new List<string>();
        field.OnSubmit.Add(submitted.Add);
        var input = host.World.Input;

        // This text must be dropped rather than kept for later, or it would turn up in front of
        // the text typed after the tap.
        input.FeedText("무시");
        host.Step();
        Assert.Equal("", field.Text); // not focused yet

        Tap(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        input.FeedText("안녕하");
        host.Step();
        // Backspace takes off one whole syllable block, so three become two; the label has to show
        // the same text as the field.
        input.FeedKey(Key.Backspace);
        host.Step();
        Assert.Equal("안녕", field.Text);
        Assert.Equal("안녕", field.TextLabel.Text);

        input.FeedKey(Key.Enter);
        host.Step();
        Assert.Equal(new[] { "안녕" }, submitted);
        Assert.False(field.IsFocused);

        Tap(new Vector2(640, 360));
        // The field covers x 490 to 790 and y 330 to 390, so (100, 100) is well outside it.
        Tap(new Vector2(100, 100)); // a press elsewhere ends the focus
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_slider_follows_the_pointer_clamps_and_stretches_its_fill()
    {
        var rect = Rect.Create("slider", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
        Image.Add(rect.Owner, Color.White);
        var slider = rect.Owner.AddComponent<Slider>();
        slider.Fill = Rect.Create("fill", rect, Vector2.Zero, Vector2.Zero).Stretch();
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);

        // The slider is 400 wide around x = 640, so its left edge is at 440; a tap at 540 is 100 /
        // 400 = 0.25 of the way along.
        Tap(new Vector2(640 - 100, 360));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, slider.Fill.AnchorMax.X, 3);
        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);
        // One call comes from the tap and one from the assignment; the release must not report the
        // unchanged value again.
        Assert.Equal(2, values.Count);
    }

    [Theory]
    [InlineData(LayoutKind.Vertical)]
    [InlineData(LayoutKind.Horizontal)]
    [InlineData(LayoutKind.Grid)]
    public void A_list_layout_places_items_added_at_run_time_from_its_top_left_and_fits_them(LayoutKind kind)
    {
        var list = Rect.Create("list", canvas.Transform, Vector2.Zero, new Vector2(230, 230)).Anchor(new Vector2(0, 1));
        var layout = list.Owner.AddComponent<ListLayout>();
        layout.Kind = kind;
        layout.Spacing = new Vector2(10, 10);
        layout.Padding = new Padding(5, 5, 5, 5);
        layout.CellSize = new Vector2(100, 50);
        layout.FitContent = true;
        // The layout runs once while the list is empty, so the items below are truly late
        // additions that it has to pick up by itself.
        host.Step();
        var items = new List<Rect>();
        for (int i = 0; i < 3; i++) items.Add(Rect.Create($"item{i}", list, Vector2.Zero, new Vector2(100, 50)));
        host.Step();

        // Top-left corners relative to the list's top-left corner (y down).
        Vector2 Corner(Rect r)
        {
            // Screen bounds have y pointing up, so the top edge is max.Y and the distance down
            // from the list's top is listMax.Y - max.Y.
            var (min, max) = r.ScreenBounds;
            var (listMin, listMax) = list.ScreenBounds;
            return new Vector2(min.X - listMin.X, listMax.Y - max.Y);
        }
        // Each step is item size plus spacing: 50 + 10 = 60 down or 100 + 10 = 110 across,
        // starting from the padding of 5. In the grid two columns need 5 + 100 + 10 + 100 + 5 =
        // 220 of the 230 available, so the third item wraps.
        var expected = kind switch
        {
            LayoutKind.Vertical => new[] { new Vector2(5, 5), new Vector2(5, 65), new Vector2(5, 125) },
            LayoutKind.Horizontal => new[] { new Vector2(5, 5), new Vector2(115, 5), new Vector2(225, 5) },
            _ => new[] { new Vector2(5, 5), new Vector2(115, 5), new Vector2(5, 65) },
        };
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], Corner(items[i]));
        // The fitted axis ends at the last item's far edge plus padding: 125 + 50 + 5 = 180, 225 +
        // 100 + 5 = 330 and 65 + 50 + 5 = 120. The other axis keeps its 230.
        var fitted = kind switch
        {
            LayoutKind.Vertical => new Vector2(230, 180),
            LayoutKind.Horizontal => new Vector2(330, 230),
            _ => new Vector2(230, 120),
        };
        Assert.Equal(fitted, list.CurrentSize);
    }
}
