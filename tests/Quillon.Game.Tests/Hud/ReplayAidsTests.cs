using Quillon.Tests.Play;

namespace Quillon.Tests.Hud;

/// <summary>The replay viewer shows the battle's report at its end (gone after a seek back) and its units on the minimap.</summary>
[Collection(SharedGameState.Name)]
public class ReplayAidsTests : IDisposable
{
    readonly PlaySceneFixture game = new();

    public void Dispose()
    {
        game.Dispose();
        ColourBlindAid.Forget();
    }

    [Fact]
    public void The_report_opens_when_the_replayed_battle_ends_and_goes_when_a_seek_goes_back()
    {
        Quillon.Battle.EnsureContent();
        BattleSimulatorResult simulated;
        using (var battle = new Quillon.Battle(BattleSetup.ForStory(6, null, 2)))
        {
            battle.RunToEnd();
            ReplayViewer.pendingReplay = Replay.Of(battle, PlayData.ePlayMode.Story, 6, 3, DateTimeOffset.UnixEpoch);
        }
        simulated = BattleSimulator.Run(6, seed: 2);
        ColourBlindAid.On = true; // the emblems it adds to the battle's units change nothing in the battle
        ReplayViewer.pendingPath = null;
        GameBoot.Start(ReplayViewerScene.Name);
        Assert.True(game.Host.RunUntil(() => game.World.Find<ReplayViewer>()?.Battle != null, 30));
        var viewer = game.World.Find<ReplayViewer>()!;
        var aids = viewer.Owner.GetComponent<ReplayAids>()!;

        viewer.SeekTo(60 * 5);
        game.Host.Step();
        Assert.False(aids.report.Owner.ActiveInHierarchy);
        Assert.Equal(viewer.Battle!.Yellow.Count(u => u.alive) + viewer.Battle.Green.Count(u => u.alive), aids.minimap.DotsShown - Minions(viewer));

        viewer.SeekTo(int.MaxValue);
        game.Host.Step();
        Assert.True(aids.report.Owner.ActiveInHierarchy);
        // The same figures as the simulator's report of the same battle.
        Assert.Equal(simulated.report!.ToJson(), aids.report.Report!.ToJson());
        Assert.Equal("세 별을 모두 얻었습니다!", aids.report.MissedText);
        Assert.Null(viewer.divergence);
        Assert.All(viewer.Battle.Yellow.Where(u => u.Owner.ActiveInHierarchy), u => Assert.True(u.GetComponent<SideEmblem>()!.Worn));

        viewer.SeekTo(60);
        game.Host.Step();
        Assert.False(aids.report.Owner.ActiveInHierarchy);
    }

    static int Minions(ReplayViewer viewer) =>
        viewer.Battle!.World.FindAll<Unit>().Count(u => u.alive && u.status.name == "Minion" && u.Owner.ActiveInHierarchy);
}
