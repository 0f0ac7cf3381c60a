using Quillon.Tests.Balance;

namespace Quillon.Tests.Battle;

/// <summary>
/// Battles fought at the same time on several threads (the server's checks beside the game, tests beside
/// each other) come out exactly as when each is fought alone: no thread sees another's world, pools or caches.
/// </summary>
public class SideBySideBattleTests : IClassFixture<BattleContent>
{
    [Fact]
    public void Battles_fought_at_once_on_four_threads_give_the_digests_of_each_fought_alone()
    {
        var setups = new[] { (3, 9), (12, 4), (3, 9), (17, 1) }
            .Select(s => BattleSetup.ForStory(s.Item1, null, seed: s.Item2)).ToArray();
        var alone = setups.Select(s => BattleSimulator.Run(s)).ToArray();

        var together = new BattleSimulatorResult[setups.Length];
        var failures = new Exception?[setups.Length];
        using var start = new Barrier(setups.Length);
        var threads = setups.Select((setup, i) => new Thread(() =>
        {
            start.SignalAndWait();
            try { together[i] = BattleSimulator.Run(setup); }
            catch (Exception e) { failures[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.All(failures, f => Assert.Null(f));
        for (int i = 0; i < setups.Length; i++)
        {
            Assert.Equal(alone[i].digests, together[i].digests);
            Assert.Equal(alone[i].frames, together[i].frames);
            Assert.Equal(alone[i].winner, together[i].winner);
        }
    }
}
