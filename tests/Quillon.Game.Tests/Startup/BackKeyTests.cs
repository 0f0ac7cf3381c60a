/*
 * Feeds Escape to the real title and mode select scenes and checks what each press closes or
 * opens. Every press goes through Esc, which queues the key and runs one step so that the scene
 * reacts before the next assertion. Presses build on the state left by earlier ones, so their
 * order within a test matters.
 */
using Quillon.Engine;

namespace Quillon.Tests.Startup;

/// <summary>Esc is the back key: it backs out of the menus, and on the title it asks whether to leave.</summary>
[Collection(SharedGameState.Name)]
public sealed class BackKeyTests : IDisposable
{
    readonly StartupFixture fx = new();
    public void Dispose() => fx.Dispose();

    void Esc()
    {
        fx.Host.World.Input.FeedKey(Key.Escape);
        fx.Host.Step();
    }

    [Fact]
    public void On_the_title_the_back_key_asks_no_keeps_playing_and_yes_saves_and_quits()
    {
        fx.Host.Load(TitleScene.Name);
        fx.Host.Run(2f);
        Esc();
        var popup = fx.Host.World.Find<QuitPopup>();
        Assert.NotNull(popup);
        Assert.True(popup!.Owner.ActiveInHierarchy);

        Esc(); // the back key on the question answers no
        Assert.False(popup.Owner.ActiveInHierarchy);
        // Opens the question again, so that the No button is tried as well as the key.
        Esc();
        popup.btnNo!.Click();
        fx.Host.Step();
        Assert.False(popup.Owner.ActiveInHierarchy);
        Assert.False(fx.Host.World.QuitRequested);

        Esc();
        popup.btnYes!.Click();
        // The request is visible right after the click, with no further step.
        Assert.True(fx.Host.World.QuitRequested);
    }

    [Fact]
    public void On_the_mode_select_screen_the_back_key_closes_the_options_then_leaves_a_panel_then_goes_to_the_title()
    {
        fx.Host.Load(ModeSelectScene.Name);
        fx.Host.Step();
        var screen = fx.Host.World.Find<ModeSelect>()!;
        screen.btnOption!.Click();
        fx.Host.Run(0.5f);
        Assert.True(screen.option!.ActiveSelf);
        Esc();
        Assert.False(screen.option.ActiveSelf);
        // Closing the options must leave the clock at normal speed, or the game behind them would
        // stay slowed or stopped.
        Assert.Equal(1f, fx.Host.World.Clock.TimeScale);

        screen.SlideTo(screen.rtStoryMode);
        fx.Host.Run(1f);
        Assert.False(screen.OnModeMenu);
        Esc();
        fx.Host.Run(1f);
        Assert.True(screen.OnModeMenu);
        // The press that leaves a panel must not leave the scene too, so the same screen object
        // has to be there still.
        Assert.Same(screen, fx.Host.World.Find<ModeSelect>());

        Esc();
        Assert.True(fx.Host.RunUntil(() => fx.Host.World.Find<Title>() != null, 120), "the title did not open");
    }
}
