/*
 * Exercises the pause popup from opening to each of its exits: close, restart, back and new game.
 * Opening runs an animation, after which the clock's TimeScale drops to 0; leaving the popup must
 * bring it back to 1, or the next scene would start frozen. Scenes are replaced by callbacks that
 * note their name in a list, so a test can tell which one was loaded and how often. The new-game
 * test also follows the reset into the saved user file.
 */
using Quillon.Engine;
using Quillon.Tests.Data;

namespace Quillon.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class OptionPopupTests : IDisposable
{
    const string RestartScene = "menus-test-restart";
    const string BackScene = "menus-test-back";

    readonly DataFixture data = new();
    readonly HeadlessHost host = new(seed: 1);
    readonly UIPopup_Option popup;
    readonly List<string> loaded = new();

    /// <summary>
    /// The scenes are registered before the popup is built with their names, and the callbacks only
    /// record the load. The closing step gives the new objects a frame before a test opens the
    /// popup.
    /// </summary>
    public OptionPopupTests()
    {
        foreach (var name in new[] { RestartScene, BackScene, UIPopup_Option.ModeSelectSceneName })
            Scenes.Register(name, _ => loaded.Add(name));
        SceneObject.Create("App").AddComponent<App>();
        popup = PausePopupBuilder.Build(Canvas.Create("Canvas").Rect, RestartScene, BackScene);
        host.Step();
    }

    /// <summary>
    /// The app instance, the token and the play record are static and would leak into later tests.
    /// The data fixture goes last, after everything that may use its files.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        App.Instance = null;
        Protocol.token = null;
        PlayData.Init();
        data.Dispose();
    }

    /// <summary>
    /// Runs 0.1 s beyond the opening animation, so callers start from a popup that has finished
    /// opening.
    /// </summary>
    void Open()
    {
        popup.Owner.SetActive(true);
        host.Run(PausePopupBuilder.OpenSeconds + 0.1f);
    }

    [Fact]
    public void The_game_runs_while_the_popup_opens_and_freezes_once_it_is_open()
    {
        popup.Owner.SetActive(true);
        host.Step();
        // One frame into the animation the clock still runs; freezing comes only at its end.
        Assert.Equal(1f, host.World.Clock.TimeScale);

        host.Run(PausePopupBuilder.OpenSeconds);
        Assert.Equal(0f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_popup_that_does_not_stop_time_leaves_the_game_running()
    {
        // Must be set before opening, as the freeze happens while Open runs.
        popup.stopTime = false;
        Open();
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void Close_hides_the_popup_and_its_panels_and_lets_the_game_run()
    {
        Open();
        popup.btnNewGame!.Click();
        popup.btnCredit!.Click();
        // Both panels are open together, so the checks below show that closing hides each of them
        // and not just the latest.
        Assert.True(popup.goNewGame!.ActiveSelf && popup.goCredit!.ActiveSelf);

        popup.btnClose!.Click();

        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(popup.Owner.ActiveSelf);
        Assert.False(popup.goNewGame.ActiveSelf);
        Assert.False(popup.goCredit.ActiveSelf);
    }

    /// <summary>
    /// Closing sets the clock running again, so a second opening has to freeze it anew rather than
    /// rely on the first.
    /// </summary>
    [Fact]
    public void Reopening_freezes_again()
    {
        Open();
        popup.btnClose!.Click();
        host.Step();
        Open();
        Assert.Equal(0f, host.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("restart", RestartScene)]
    [InlineData("back", BackScene)]
    public void Restart_and_back_release_the_game_and_load_their_scene(string button, string scene)
    {
        Open();
        (button == "restart" ? popup.btnRestart : popup.btnBack)!.Click();

        // Checked before any further frame: the click itself releases the clock, while the scene
        // load may take up to 30 frames.
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.True(host.RunUntil(() => loaded.Count > 0, 30));
        Assert.Equal(new[] { scene }, loaded);
    }

    [Fact]
    public void No_keeps_the_progress_and_hides_the_question()
    {
        Protocol.token = "kept";
        Open();
        popup.btnNewGame!.Click();
        popup.btnNewGameNo!.Click();

        Assert.False(popup.goNewGame!.ActiveSelf);
        Assert.Equal("kept", Protocol.token);
        // Declining closes only the question; the popup stays open, so the game stays frozen.
        Assert.Equal(0f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_new_game_clears_the_token_the_progress_and_the_play_record_and_opens_mode_select()
    {
        var manager = DataManager.GetInstance();
        // Stage 0 gets stars and stage 1 is opened with stars, then saved, so that a reset which
        // skipped either the stars or the opened flags would be caught.
        manager.userInfo.arrStageInfo[0].starCnt = 3;
        manager.userInfo.arrStageInfo[1].opened = true;
        manager.userInfo.arrStageInfo[1].starCnt = 2;
        manager.SaveUserInfo();
        Protocol.token = "secret";
        PlayData.id = 4;
        PlayData.Mode = PlayData.ePlayMode.Story;
        Open();

        popup.btnNewGame!.Click();
        popup.btnNewGameOK!.Click();

        Assert.Null(Protocol.token);
        Assert.Equal(-1, PlayData.id);
        Assert.Equal(PlayData.ePlayMode.None, PlayData.Mode);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        // Read from disk rather than from the manager, which proves the reset was saved. Stage 0
        // must stay open, or a new game would have no stage to start with.
        var saved = Json.FromJson<UserInfo>(File.ReadAllText(data.UserDataPath))!;
        Assert.True(saved.arrStageInfo[0].opened);
        Assert.All(saved.arrStageInfo, s => Assert.Equal(0, s.starCnt));
        Assert.All(saved.arrStageInfo.Skip(1), s => Assert.False(s.opened));
        Assert.True(host.RunUntil(() => loaded.Count > 0, 30));
        Assert.Equal(new[] { UIPopup_Option.ModeSelectSceneName }, loaded);
    }
}
