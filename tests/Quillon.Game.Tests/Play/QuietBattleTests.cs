namespace Quillon.Tests.Play;

/// <summary>The play scene ends a battle nobody can win by fighting, by the same rule as the simulator.</summary>
[Collection(SharedGameState.Name)]
public class QuietBattleTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    [Fact]
    public void Two_shields_that_cannot_hurt_each_other_end_after_thirty_quiet_seconds_with_the_larger_share_winning()
    {
        var driver = play.Open(stage: 3);
        play.Choose("Defender");
        play.Tap(play.OnYellowBase());
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.Play, 300));
        // Green keeps only its Defender; Yellow keeps all it placed.
        foreach (var enemy in driver.listEnemies.Where(u => u.status.name != "Defender")) enemy.Hit(new Attacker { damage = 1e6f });

        play.Host.Run(29.5f);
        Assert.Equal(PlayManager.ePlayState.Play, driver.playState);
        Assert.True(play.Host.RunUntil(() => driver.playState != PlayManager.ePlayState.Play, 60));
        Assert.Equal(PlayManager.ePlayState.Win, driver.playState);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 300));
        Assert.True(DataManager.GetInstance().userInfo.arrStageInfo[3].opened);
    }
}
