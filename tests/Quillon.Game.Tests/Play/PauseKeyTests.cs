using Quillon.Engine;

namespace Quillon.Tests.Play;

/// <summary>In the play scene the back key opens the option popup, and backs out of it again.</summary>
[Collection(SharedGameState.Name)]
public class PauseKeyTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    void Esc()
    {
        play.World.Input.FeedKey(Key.Escape);
        play.Host.Step();
    }

    [Fact]
    public void The_back_key_opens_the_popup_closes_its_credits_then_closes_it_and_the_game_runs_on()
    {
        var driver = play.Open(stage: 2);
        Esc();
        Assert.True(driver.goPause!.ActiveSelf);
        play.Host.Run(0.5f);
        Assert.Equal(0f, play.World.Clock.TimeScale); // the opened popup holds the battle

        var popup = driver.goPause.GetComponent<UIPopup_Option>()!;
        popup.btnCredit!.Click();
        play.Host.Step();
        Esc();
        Assert.False(popup.goCredit!.ActiveSelf);
        Assert.True(driver.goPause.ActiveSelf);

        Esc();
        Assert.False(driver.goPause.ActiveSelf);
        Assert.Equal(1f, play.World.Clock.TimeScale);
        Esc();
        Assert.True(driver.goPause.ActiveSelf);
    }
}
