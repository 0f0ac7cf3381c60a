/*
 * Plays whole battles through the play scene and checks how they end: the state the PlayManager
 * reaches, the stars awarded, the stage unlocked and what is saved. A test opens a stage,
 * optionally places units, presses Play and then forces the outcome by dealing huge damage to one
 * or both armies before stepping on to the End state. Progress is read from the shared
 * DataManager, where stage n sits at index n - 1.
 */
using Quillon.Engine;

namespace Quillon.Tests.Play;

[Collection(SharedGameState.Name)]
public class BattleFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own play
    /// scene and disposes of it afterwards.
    /// </summary>
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    /// <summary>
    /// Leaving Ready does not yet mean that a battle frame has run, so one more step follows.
    /// Callers may then look at the first verdict or strike at the armies.
    /// </summary>
    void PressPlayAndWaitForBattle(PlayManager driver)
    {
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState != PlayManager.ePlayState.Ready, 300));
        play.Host.Step(); // the first battle frame
    }

    [Fact]
    public void Play_with_nothing_placed_loses_on_the_first_battle_frame()
    {
        var driver = play.Open(stage: 2);
        PressPlayAndWaitForBattle(driver);
        Assert.Equal(PlayManager.ePlayState.Lose, driver.playState);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 200));
        Assert.True(driver.goEnd!.ActiveSelf);
        // Index 2 is stage 3, which a loss on stage 2 must leave locked.
        Assert.False(DataManager.GetInstance().userInfo.arrStageInfo[2].opened);
    }

    [Fact]
    public void A_quick_win_with_everyone_alive_gives_three_stars_unlocks_the_next_stage_and_saves()
    {
        var driver = play.Open(stage: 2);
        play.Choose("Warrior");
        play.Tap(play.OnYellowBase());
        PressPlayAndWaitForBattle(driver);
        foreach (var enemy in driver.listEnemies) enemy.Hit(new Attacker { damage = 1e6f });
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 300));

        var progress = DataManager.GetInstance().userInfo.arrStageInfo;
        Assert.Equal(3, progress[1].starCnt);
        Assert.True(progress[2].opened);
        // Reading the file back shows that the win reached storage and not just the object in
        // memory.
        var saved = Json.FromJson<UserInfo>(Storage.ReadText(DataManager.UserDataPath))!;
        Assert.Equal(3, saved.arrStageInfo[1].starCnt);
        Assert.True(saved.arrStageInfo[2].opened);
        Assert.True(driver.btnNextStage!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, 1)] // late, and both armies fell in the same frame: still a win
    [InlineData(true, false, 2)]  // in time, nothing kept
    [InlineData(false, true, 2)]  // late, the whole army kept
    public void Stars_count_the_time_and_the_cost_kept_alive(bool inTime, bool keepArmy, int stars)
    {
        // A win is worth one star, finishing in time adds one and keeping the army adds one. The
        // case with both is the three-star test above.
        var driver = play.Open(stage: 2);
        play.Choose("Warrior");
        for (int i = 0; i < 4; i++) play.Tap(play.OnYellowBase(i * 1.2f - 2));
        Assert.Equal(4, driver.listUnit.Count);
        PressPlayAndWaitForBattle(driver);
        if (!inTime) driver.limitTime = 0.1f; // a limit that even the quickest win passes
        // No frame runs between these hits and the ones on the enemies, so the battle sees both
        // armies fall together.
        if (!keepArmy)
            foreach (var unit in driver.listUnit) unit.Hit(new Attacker { damage = 1e6f });
        foreach (var enemy in driver.listEnemies) enemy.Hit(new Attacker { damage = 1e6f });
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 300));
        Assert.Equal(stars, DataManager.GetInstance().userInfo.arrStageInfo[1].starCnt);
    }

    [Fact]
    public void The_first_stage_holds_in_the_tutorial_until_it_completes()
    {
        // Stage 1 stops in the tutorial before Ready, so the opening must not wait for that state.
        var driver = play.Open(stage: 1, untilReady: false);
        play.Host.Run(2f);
        Assert.Equal(PlayManager.ePlayState.Tutorial, driver.playState);
        Assert.True(driver.goTutorial!.ActiveSelf);
        // Six clicks page through to the end, and the step after them lets the scene close the
        // tutorial.
        for (int page = 0; page < 6; page++) driver.tutorial!.btnNext!.Click();
        play.Host.Step();
        Assert.False(driver.goTutorial.ActiveSelf);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.Ready, 300));
    }
}
