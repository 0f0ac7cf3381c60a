/*
 * Opens the replay viewer scene on battles simulated just before and drives it through its own
 * methods. Simulated fights a story stage without a scene and records it with its digests; Open
 * hands that replay over in a static field and waits until the viewer has a battle. The tests then
 * play, pause, seek or click, and compare step counts and digests with the record. This works only
 * because the same setup and seed lead to the same battle each time.
 */
using Quillon.Engine;
using Quillon.Tests.Play;

namespace Quillon.Tests.Replays;

/// <summary>The viewer fights a replay's battle again and follows it: playing, speeds, seeking both ways, the digest check.</summary>
[Collection(SharedGameState.Name)]
public class ReplayViewerTests : IDisposable
{
    readonly PlaySceneFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The same stage and seed give the same replay, so tests can ask for a battle by these two
    /// numbers. Content has to be loaded before the setup is built.
    /// </summary>
    static Replay Simulated(int stage, int seed)
    {
        Quillon.Battle.EnsureContent();
        using var battle = new Quillon.Battle(BattleSetup.ForStory(stage, null, seed));
        battle.RunToEnd();
        return Replay.Of(battle, PlayData.ePlayMode.Story, stage, 3, DateTimeOffset.UnixEpoch);
    }

    ReplayViewer Open(Replay replay)
    {
        // Both fields are static and must be set before the scene starts. The path is cleared so
        // that none left by an earlier test takes part.
        ReplayViewer.pendingReplay = replay;
        ReplayViewer.pendingPath = null;
        GameBoot.Start(ReplayViewerScene.Name);
        Assert.True(game.Host.RunUntil(() => game.World.Find<ReplayViewer>()?.Battle != null, 30), "the viewer did not open");
        return game.World.Find<ReplayViewer>()!;
    }

    [Fact]
    public void The_viewer_plays_the_recorded_battle_to_its_end_and_finds_it_the_same()
    {
        var replay = Simulated(5, seed: 3);
        var viewer = Open(replay);
        viewer.SetSpeed(8);
        Assert.True(game.Host.RunUntil(() => viewer.Battle!.IsOver, 60 * 30));
        Assert.Null(viewer.divergence);
        Assert.Equal(replay.digests.Count, viewer.Battle!.Digests.Count);
        Assert.Equal(ReplayViewer.Verified, viewer.txtCheck!.Text);
    }

    [Fact]
    public void Seeking_back_and_forth_lands_on_the_same_battle_as_playing_through()
    {
        var replay = Simulated(7, seed: 4);
        var viewer = Open(replay);
        // The duration is in seconds and the battle makes 60 steps a second, so 20 s would end at
        // step 1200.
        int end = (int)MathF.Round(replay.duration * 60);
        viewer.SeekTo(end);
        Assert.True(viewer.Battle!.IsOver);
        viewer.SeekTo(end / 2);
        Assert.Equal(end / 2, viewer.Battle!.Steps);
        // One digest is taken every 60 steps. For an end at step 1200 the middle is step 600, and
        // the first 10 digests must match.
        Assert.Equal(replay.digests.Take(end / 2 / 60), viewer.Battle.Digests.Select(BattleDigest.ToText));
        viewer.SeekTo(end);
        Assert.Equal(replay.digests, viewer.Battle.Digests.Select(BattleDigest.ToText));
        Assert.Null(viewer.divergence);
    }

    [Fact]
    public void A_replay_whose_army_was_changed_is_shown_to_part_from_its_record()
    {
        var replay = Simulated(5, seed: 3);
        // Only the starting place is moved; the digests still describe the battle as it was
        // fought, so the new fight must drift away from them.
        replay.yellow[0].x += 1f;
        var viewer = Open(replay);
        viewer.SetSpeed(8);
        Assert.True(game.Host.RunUntil(() => viewer.divergence != null, 60 * 5), "the viewer never noticed");
        Assert.Equal(string.Format(ReplayViewer.DivergedFormat, viewer.divergence), viewer.txtCheck!.Text);
    }

    [Fact]
    public void Pausing_the_viewer_holds_the_battle_still()
    {
        var viewer = Open(Simulated(5, seed: 3));
        game.Host.Step(30);
        viewer.TogglePlay();
        int steps = viewer.Battle!.Steps;
        game.Host.Step(120);
        Assert.Equal(steps, viewer.Battle.Steps);
        viewer.TogglePlay();
        viewer.SetSpeed(4);
        game.Host.Step(60);
        // At speed 4 each host step makes four battle steps, so 60 host steps add 240. The steps
        // taken while paused must not be caught up.
        Assert.Equal(steps + 4 * 60, viewer.Battle.Steps);
    }

    [Fact]
    public void A_click_on_a_unit_follows_it_and_a_click_on_nothing_lets_go()
    {
        var viewer = Open(Simulated(5, seed: 3));
        game.Host.Step(120);
        var unit = viewer.Battle!.Yellow.First(u => u.alive);
        var camera = viewer.mainCamera!;
        viewer.ClickAt(camera.WorldToScreen(unit.Transform.Position));
        Assert.Same(unit, viewer.followed);
        game.Host.Step(30);
        Assert.Equal(unit.Transform.Position2D, camera.Transform.Position2D);
        // A point 40 units above the followed one, meant to have no unit under it.
        viewer.ClickAt(camera.WorldToScreen(new System.Numerics.Vector3(unit.Transform.Position2D + new System.Numerics.Vector2(0, 40), 0)));
        Assert.Null(viewer.followed);
    }

    [Fact]
    public void A_seek_back_starts_from_the_nearest_checkpoint_and_lands_on_the_same_battle()
    {
        var replay = Simulated(20, seed: 2);
        var viewer = Open(replay);
        var checkpoints = viewer.checkpoints!;
        checkpoints.BuildAll();
        int end = (int)MathF.Round(replay.duration * 60);
        // Checkpoints stand at the multiples of the interval that lie before the end. With an
        // interval of 600 and an end at 1200, (1200 - 1) / 600 is 1, so only step 600 is parked.
        Assert.Equal(Enumerable.Range(1, (end - 1) / checkpoints.Interval).Select(k => k * checkpoints.Interval), checkpoints.Parked);
        viewer.SeekTo(end);
        // A hundred steps past the second checkpoint, which makes that one the nearest to start
        // from. The battle must be long enough to contain this step.
        int target = checkpoints.Interval * 2 + 100;
        viewer.SeekTo(target);
        Assert.Equal(target, viewer.Battle!.Steps);
        Assert.DoesNotContain(checkpoints.Interval * 2, checkpoints.Parked); // taken, to be fought again
        viewer.SeekTo(end);
        Assert.Equal(replay.digests, viewer.Battle.Digests.Select(BattleDigest.ToText));
        Assert.Null(viewer.divergence);
        // Building again fills the gap left by the checkpoint that the seek used up.
        checkpoints.BuildAll();
        Assert.Contains(checkpoints.Interval * 2, checkpoints.Parked);
    }
}
