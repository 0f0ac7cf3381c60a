/*
 * Compares battles fought in the play scene with BattleSimulator and ReplayVerifier runs of the
 * same setup. StartBattle places a fixed army and starts with a fixed seed, then the tests step to
 * the End state under different pacing, speeds and pauses. The digests recorded along the way must
 * match those of the simulated run, so a difference midway shows even if the winner agrees. The
 * last test covers the speed controls by counting battle steps.
 */
using Quillon.Engine;

namespace Quillon.Tests.Play;

/// <summary>
/// The battle in the play scene is the simulator's battle: however the display paces its frames,
/// whatever the speed and however long it is paused, the same setup gives the same digests.
/// </summary>
[Collection(SharedGameState.Name)]
public class LiveBattleTests : IDisposable
{
    const int Seed = 31;
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    /// <summary>Stage 3 with a small mixed army placed by touch, Play pressed with a fixed battle seed.</summary>
    PlayManager StartBattle(PlayManager? opened = null)
    {
        // A test that needs the scene before the battle starts passes in its own driver; otherwise
        // stage 3 is opened here.
        var driver = opened ?? play.Open(stage: 3);
        foreach (var (kind, dy) in new[] { ("Warrior", -2f), ("Warrior", 0f), ("Archer", 1.5f), ("Defender", 3f) })
        {
            play.Choose(kind);
            play.Tap(play.OnYellowBase(dy));
        }
        // The seed must be set before Play is pressed, because the battle's setup carries it.
        driver.battleSeed = Seed;
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState != PlayManager.ePlayState.Ready, 300));
        Assert.NotNull(driver.battle);
        return driver;
    }

    void RunToEnd(PlayManager driver, Action<int>? eachFrame = null)
    {
        for (int frame = 0; driver.playState != PlayManager.ePlayState.End; frame++)
        {
            // The cap of 14,400 frames is four minutes at 60 frames a second. It turns a battle
            // that never ends into a failure instead of a hang.
            Assert.True(frame < 60 * 240, "the battle did not end");
            // The callback runs before the step, so a change of speed or time scale already
            // applies to the frame whose number it was given.
            eachFrame?.Invoke(frame);
            play.Host.Step();
        }
    }

    [Fact]
    public void The_play_scene_fights_the_battle_the_simulator_fights()
    {
        var driver = StartBattle();
        RunToEnd(driver);
        var live = driver.battle!.Battle;
        Assert.Equal(Seed, live.Setup.seed);
        Assert.Equal(4, live.Setup.yellow.Count);
        // A battle with few digests could agree by having little to compare.
        Assert.True(live.Digests.Count >= 10, $"a battle of {live.Seconds} s is too short to show much");
        var simulated = BattleSimulator.Run(live.Setup);
        Assert.Equal(simulated.digests, live.Digests);
        Assert.Equal(simulated.winner, live.Winner);
        Assert.Equal(simulated.frames, live.DecidedSteps);
    }

    [Fact]
    public void Jittered_display_frames_paced_like_the_window_give_the_headless_digests()
    {
        var driver = StartBattle();
        // The window's loop: display frames of 5 to 50 ms, whole world frames from their backlog.
        var random = new Random(5);
        var pacing = new FixedStepper(HeadlessHost.FrameTime, 6);
        for (int frame = 0; driver.playState != PlayManager.ePlayState.End; frame++)
        {
            Assert.True(frame < 60 * 240, "the battle did not end");
            // The upper bound of Next is exclusive, so delays run from 5 to 50 ms. At 60 frames a
            // second a short one may not fill a frame while 50 ms makes three, and the stepper
            // carries the remainder over to later calls.
            play.Host.Step(pacing.Advance(random.Next(5, 51) / 1000.0));
        }
        Assert.Equal(BattleSimulator.Run(driver.battle!.Battle.Setup).digests, driver.battle.Battle.Digests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_at_four_times_speed_or_paused_half_way_ends_as_at_normal_speed(bool pause)
    {
        var driver = StartBattle();
        var expected = BattleSimulator.Run(driver.battle!.Battle.Setup);
        // Half the simulated length in frames: a battle of 30 s gives 30 * 60 / 2 = 900.
        int half = (int)(expected.seconds * 60 / 2);
        if (!pause) driver.battle.Speed = 4;
        RunToEnd(driver, frame =>
        {
            if (!pause) return;
            // Half-way: the option popup's time scale 0 for two seconds, then the speed control's pause.
            if (frame == half) play.World.Clock.TimeScale = 0;
            // The two kinds of pause follow each other without a gap, 120 frames each, and normal
            // speed returns at half + 240.
            if (frame == half + 120) { play.World.Clock.TimeScale = 1; driver.battle.Speed = 0; }
            if (frame == half + 240) driver.battle.Speed = 1;
        });
        Assert.Equal(expected.digests, driver.battle.Battle.Digests);
        // Time spent paused must not count, and at speed 4 battle time is what counts, not display
        // time, since the result and its stars depend on it.
        Assert.Equal(expected.resultSeconds, driver.Elapsed);
        Assert.Equal(expected.Stars(), DataManager.GetInstance().userInfo.arrStageInfo[2].starCnt);
    }

    [Fact]
    public void The_replay_the_play_scene_writes_verifies_headless_and_an_altered_army_shows_where_it_parts()
    {
        var driver = StartBattle();
        RunToEnd(driver);
        Assert.NotNull(driver.replayPath);
        Assert.StartsWith(ReplayStore.Default.Folder, driver.replayPath);
        Assert.True(driver.btnReplay!.Owner.ActiveSelf);
        var replay = ReplayFile.Read(driver.replayPath!);
        Assert.Equal(("Story", 3, Seed), (replay.mode, replay.stage, replay.seed));
        Assert.Equal(DataManager.GetInstance().userInfo.arrStageInfo[2].starCnt, replay.stars);

        // As --verify does: a process of its own, with no sound to play.
        SoundManager.Instance = null;
        var verdict = ReplayVerifier.Verify(replay);
        // The whole line is compared, so the names, their order and the null are all fixed by this
        // test.
        Assert.Equal("{\"ok\":true,\"result\":\"" + replay.result + "\",\"firstDivergence\":null}", verdict.ToJsonLine());

        // This changes the loaded replay itself, so it has to come after the verification of the
        // unaltered one. The recorded digests stay as they were and no longer fit the moved unit.
        replay.yellow[^1].y -= 1f;
        var altered = ReplayVerifier.Verify(replay);
        Assert.False(altered.ok);
        // A missing divergence becomes 0 and fails the range. The upper end is one past the digest
        // count, which allows for a divergence after the last recorded digest.
        Assert.InRange(altered.firstDivergence ?? 0, 1, replay.digests.Count + 1);
    }

    [Fact]
    public void The_time_controls_take_their_keys_only_while_the_battle_runs()
    {
        var driver = play.Open(stage: 3);
        var controls = driver.Owner.GetComponent<BattleSpeedControl>()!;
        play.World.Input.FeedKey(Key.Digit3); // placement: the number keys are the kind cards'
        play.Host.Step();
        Assert.False(controls.goControls!.ActiveSelf);
        driver = StartBattle(driver);
        var runner = driver.battle!;
        play.Host.Step();
        Assert.True(controls.goControls.ActiveSelf);
        // Space toggles: from 4 it pauses at 0, and pressed again it returns to 4 and not to 1.
        // The order of the keys matters for that.
        foreach (var (key, speed) in new[] { (Key.Digit3, 4f), (Key.Space, 0f), (Key.Space, 4f), (Key.Digit2, 2f), (Key.Digit1, 1f) })
        {
            play.World.Input.FeedKey(key);
            play.Host.Step();
            Assert.Equal(speed, runner.Speed);
        }
        controls.buttons[0].Click();
        // The count is taken with the battle paused, so it must be the same after 30 frames.
        int steps = runner.Battle.Steps;
        play.Host.Step(30);
        Assert.Equal(steps, runner.Battle.Steps);
        controls.buttons[3].Click();
        play.Host.Step(30);
        // The last button runs at four times speed: 30 frames * 4 = 120 steps.
        Assert.Equal(steps + 120, runner.Battle.Steps);
    }
}
