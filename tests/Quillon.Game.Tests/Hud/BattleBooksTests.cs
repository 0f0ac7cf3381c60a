using Quillon.Engine;
using Quillon.Tests.Balance;

namespace Quillon.Tests.Hud;

/// <summary>
/// The battle's books on whole simulated battles: what one side dealt the other took, every fall is
/// someone's kill, and the cost each side lost is what its meter fell by.
/// </summary>
[Collection(SharedGameState.Name)]
public class BattleBooksTests : IClassFixture<BattleContent>
{
    static List<unit_info> Army(params (string kind, float x, float y)[] units) =>
        units.Select(u => new unit_info { unit_name = u.kind, x = u.x, y = u.y, color = 0 }).ToList();

    public static TheoryData<int, int, bool> Battles => new()
    {
        { 1, 3, false },  // melee
        { 7, 1, false },  // catapult stones and arrows
        { 12, 2, false }, // warlocks and their minions
        { 16, 2, false }, // a seed the reference army is measured to win on
        { 10, 1, true },  // a lost battle
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_books_balance_over_a_whole_battle(int stage, int seed, bool weakArmy)
    {
        var army = weakArmy ? Army(("Warrior", -12, 0), ("Archer", -14, 1)) : null;
        var result = BattleSimulator.Run(stage, army, seed: seed, timeLimit: 200);
        var report = result.report!;
        var (y, g) = (report.yellow.total, report.green.total);

        Assert.True(y.damageDealt > 0 && g.damageDealt > 0);
        Assert.Equal(y.damageDealt, g.damageTaken, 2);
        Assert.Equal(g.damageDealt, y.damageTaken, 2);
        Assert.Equal(y.kills, g.deaths);
        Assert.Equal(g.kills, y.deaths);
        Assert.Equal(DataManager.GetInstance().dicStoryStageData[stage].listUnitInfos.Count, g.placed);
        Assert.Equal(result.yellowCost - result.yellowAliveCost, y.costLost, 3);
        Assert.Equal(result.greenCost - result.greenAliveCost, g.costLost, 3);
        Assert.Equal(weakArmy ? "Green" : "Yellow", result.winner);

        foreach (var side in new[] { report.yellow, report.green })
        {
            Assert.Equal(side.total.damageDealt, side.kinds.Sum(k => k.Tally.damageDealt), 2);
            Assert.Equal(side.total.kills, side.kinds.Sum(k => k.Tally.kills));
        }
        // The chart starts full, only falls, and ends on the live costs.
        Assert.Equal((result.yellowCost, result.greenCost), (report.timeline[0].Yellow, report.timeline[0].Green));
        for (int i = 1; i < report.timeline.Count; i++)
        {
            Assert.True(report.timeline[i].Seconds >= report.timeline[i - 1].Seconds);
            Assert.True(report.timeline[i].Yellow <= report.timeline[i - 1].Yellow && report.timeline[i].Green <= report.timeline[i - 1].Green);
        }
        Assert.Equal((result.yellowAliveCost, result.greenAliveCost), (report.timeline[^1].Yellow, report.timeline[^1].Green));

        var top = report.top!.Value;
        var topSide = top.Side == "Yellow" ? report.yellow : report.green;
        Assert.InRange(top.Damage, 1e-3f, topSide.Kind(top.Kind).damageDealt + 1e-3f);
    }

    [Fact]
    public void The_simulator_line_carries_the_report_per_side_and_kind()
    {
        var line = BattleSimulator.Run(1, seed: 3, timeLimit: 200).ToJsonLine();
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        var report = doc.RootElement.GetProperty("report");
        foreach (var side in new[] { "Yellow", "Green" })
        {
            var s = report.GetProperty(side);
            foreach (var key in new[] { "placed", "alive", "damageDealt", "damageTaken", "kills", "costLost" })
            {
                Assert.True(s.GetProperty(key).GetDouble() >= 0);
                foreach (var kind in s.GetProperty("kinds").EnumerateObject())
                    Assert.True(kind.Value.GetProperty(key).GetDouble() >= 0, $"{side}.{kind.Name}.{key}");
            }
            Assert.NotEmpty(s.GetProperty("kinds").EnumerateObject());
        }
    }

    [Fact]
    public void A_battle_whose_books_are_never_read_allocates_no_more_per_frame_than_one_without_books()
    {
        // Warm every path once, then keep the least of a few runs: the counter also sees the runtime's own
        // occasional allocations on this thread, which come and go between runs, never fewer than the battle's.
        BattleSimulator.Run(12, seed: 2, timeLimit: 120, keepBooks: false);
        BattleSimulator.Run(12, seed: 2, timeLimit: 120);
        BattleSimulatorResult Least(bool keepBooks) => Enumerable.Range(0, 3)
            .Select(_ => BattleSimulator.Run(12, seed: 2, timeLimit: 120, keepBooks: keepBooks))
            .MinBy(result => result.allocatedBytes)!;
        var without = Least(keepBooks: false);
        var with = Least(keepBooks: true);
        Assert.Equal(without.frames, with.frames);
        // Hundreds of blows land: one object for each would show as kilobytes.
        Assert.True(with.report!.yellow.total.damageDealt > 1000);
        Assert.True(with.allocatedBytes - without.allocatedBytes < 64,
            $"{with.allocatedBytes} bytes with the books against {without.allocatedBytes} without, over {with.frames} frames");
    }

    [Fact]
    public void A_blow_adds_to_the_books_without_allocating()
    {
        using var host = new HeadlessHost(1);
        var pool = BattleField.CreatePools();
        var tally = BattleField.CreateTally();
        var archer = pool.CreateUnit(QLEnum.eUnitName.Archer, QLEnum.eColorType.Yellow, new System.Numerics.Vector2(-3, 0));
        var golem = pool.CreateUnit(QLEnum.eUnitName.Golem, QLEnum.eColorType.Green, new System.Numerics.Vector2(3, 0));
        tally.Enlist(new[] { archer, golem });
        tally.Begin();
        host.Step();
        golem.Hit(new Attacker(1f, archer));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) golem.Hit(new Attacker(1f, archer));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var report = tally.Read();
        Assert.Equal(101, report.yellow.Kind("Archer").damageDealt, 3);
        Assert.Equal(101, report.green.Kind("Golem").damageTaken, 3);
    }
}
