/*
 * Plays the two states of a sliding panel and checks where it stops and when its callback fires.
 * "move" ends at the hidden position and "start" at the shown one. Animation advances only as the
 * host runs, so the tests place themselves before or after the end of a slide by simulated time.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class PanelSlideTests : IDisposable
{
    static readonly Vector2 Shown = new(0, 20), Hidden = new(0, -160);
    readonly HeadlessHost host = new(seed: 1);
    readonly UIAnimationHandler handler;
    readonly Rect panel;

    public PanelSlideTests()
    {
        panel = Rect.Create("bottom", Canvas.Create("Canvas").Rect, Shown, new Vector2(600, 100));
        handler = PanelAnimations.AddSlide(panel.Owner, Shown, Hidden);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_panel_rests_shown_until_a_state_is_played()
    {
        // A second without a Play call shows that the slide does not start by itself.
        host.Run(1f);
        Assert.Equal(Shown, panel.AnchoredPosition);
    }

    [Theory]
    [InlineData("move", 0f, -160f)]
    [InlineData("start", 0f, 20f)]
    public void A_state_calls_back_once_at_its_end_where_it_stops(string state, float x, float y)
    {
        int calls = 0;
        handler.Play(state, () => calls++);
        host.Run(PanelAnimations.SlideSeconds * 0.5f);
        Assert.Equal(0, calls);

        // Half a slide plus a whole one is 1.5 times its length, safely past the end; the extra
        // second further down shows that the callback does not repeat.
        host.Run(PanelAnimations.SlideSeconds);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector2(x, y), panel.AnchoredPosition);
        host.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_play_before_the_end_replaces_the_callback()
    {
        var called = new List<string>();
        handler.Play("move", () => called.Add("first"));
        // Has to be shorter than SlideSeconds, or the first callback would fire before it is
        // replaced.
        host.Run(0.1f);
        handler.Play("start", () => called.Add("second"));
        host.Run(1f);

        Assert.Equal(new[] { "second" }, called);
    }
}
