/*
 * Wins a story battle while the progress folder is unavailable and checks that the stars survive
 * in memory until they can be written. WinStageTwoDuringAnOutage hands back the running outage,
 * which the test then ends before leaving by the menu or by quitting. OnDisk shows what the file
 * holds at each point.
 */
using Quillon.Engine;
using Quillon.Tests.Data;

namespace Quillon.Tests.Play;

/// <summary>A battle won while the data folder takes no file: the player is told, and the stars reach the disk once it is back.</summary>
[Collection(SharedGameState.Name)]
public class SaveDuringBattleTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    /// <summary>Wins stage 2; the data folder goes away once the battle runs.</summary>
    (PlayManager, FolderOutage) WinStageTwoDuringAnOutage()
    {
        var driver = play.Open(stage: 2);
        play.Choose("Warrior");
        play.Tap(play.OnYellowBase());
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.Play, 300));
        // Starts only once the battle runs, so opening and placement still have their folder, but
        // before the enemies die, so the save after the win is the one that fails.
        var outage = new FolderOutage(play.Persistent);
        foreach (var enemy in driver.listEnemies) enemy.Hit(new Attacker { damage = 1e6f });
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 300));
        return (driver, outage);
    }

    static UserInfo? OnDisk() =>
        Storage.Exists(DataManager.UserDataPath) ? Json.FromJson<UserInfo>(Storage.ReadText(DataManager.UserDataPath)) : null;

    [Theory]
    [InlineData("back to the menu")]
    [InlineData("quit")]
    public void Progress_won_while_the_folder_is_unwritable_is_saved_once_it_is_writable(string then)
    {
        var (driver, outage) = WinStageTwoDuringAnOutage();
        // Disposes the outage even when an assertion below throws.
        using var _ = outage;

        var app = App.Instance!;
        Assert.True(play.Host.RunUntil(() => app.txtError!.Text == ProgressSaver.SaveFailedNotice, 120), "the player is told the save failed");
        Assert.Equal(3, DataManager.GetInstance().userInfo.arrStageInfo[1].starCnt);
        Assert.True(DataManager.GetInstance().HasUnsavedProgress);

        outage.Restore();
        // The folder is back but the file still holds the old zero stars, which proves that the
        // later save comes from leaving the scene.
        Assert.Equal(0, OnDisk()!.arrStageInfo[1].starCnt);
        if (then == "quit") play.World.Quit();
        else play.Press(driver.btnBackStage);

        var saved = OnDisk();
        Assert.NotNull(saved);
        Assert.Equal(3, saved!.arrStageInfo[1].starCnt);
        Assert.True(saved.arrStageInfo[2].opened);
        Assert.False(DataManager.GetInstance().HasUnsavedProgress);
    }
}
