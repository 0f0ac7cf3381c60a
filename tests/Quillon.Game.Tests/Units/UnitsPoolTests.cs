/*
 * Covers how UnitsPool hands out units and takes back the dead. Summoned minions come from a stock
 * per side that refills when a summon finds it empty, optionally from copies made ahead. Units
 * that die wait for a sweep that removes them together. The refill test plays the same seeded
 * fight twice and compares digests, while the sweep test depends on the exact sum of the game time
 * it has run.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Units;

[Collection(SharedGameState.Name)]
public class UnitsPoolTests
{
    [Theory]
    [InlineData("Yellow", 150)]
    [InlineData("Green", 30)]
    public void A_summon_that_finds_the_stock_empty_refills_it_with_thirty(string side, int initial)
    {
        using var w = new UnitWorld();
        Assert.Equal(initial, w.Units.StockCount(side));
        for (int i = 0; i < initial; i++) w.Units.SummonMinion(side, Vector3.Zero);
        // Taking the last minion does not refill the stock. The next summon finds none, adds
        // thirty and takes one, which leaves 29.
        Assert.Equal(0, w.Units.StockCount(side));
        w.Units.SummonMinion(side, Vector3.Zero);
        Assert.Equal(29, w.Units.StockCount(side));
    }

    /// <summary>Digests, second by second, of warriors against minions of which five come from a refill, with or without copies made ahead.</summary>
    static List<ulong> RefillFight(bool copiesAhead)
    {
        using var w = new UnitWorld(seed: 4);
        if (copiesAhead) w.Units.ReserveMinions("Green", UnitsPool.RefillMinions);
        for (int i = 0; i < 6; i++) w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Yellow, -3, i - 2.5f, ai: true);
        // Green starts with 30, so the 31st summon triggers the refill and 25 of it stay in stock.
        // The expression i % 5 - 2 spreads the minions over y from -2 to 2.
        for (int i = 0; i < UnitsPool.InitialGreenMinions + 5; i++) w.Units.SummonMinion("Green", new Vector3(3, i % 5 - 2, 0));
        // Holds for both variants: either no copies were made ahead, or the refill used up all of
        // them.
        Assert.Equal(0, w.Units.AheadCount("Green"));
        // Each minion, brought from a copy made ahead or not, has a status record of its own to take its blows.
        var minions = w.World.FindAll<Unit>().Where(u => u.status.name == "Minion").ToList();
        // Records are compared by reference, since two separate ones may hold equal values. Two
        // minions sharing a record would make the distinct count smaller.
        Assert.Equal(minions.Count, minions.Select(u => u.status).Distinct(ReferenceEqualityComparer.Instance).Count());
        var digests = new List<ulong>();
        for (int s = 0; s < 8; s++)
        {
            w.Host.Run(1);
            // A digest for each second, rather than one at the end, shows when two fights first
            // part.
            digests.Add(BattleDigest.Of(w.World));
        }
        return digests;
    }

    [Fact]
    public void A_refill_from_minions_copied_ahead_fights_as_one_from_fresh_copies()
    {
        // Both fights use the same seed and summon order, so where the copies came from is the
        // only difference between them.
        Assert.Equal(RefillFight(copiesAhead: false), RefillFight(copiesAhead: true));
    }

    [Fact]
    public void A_summoned_minion_stands_at_the_summoner_and_wakes_within_a_fifth_of_a_second()
    {
        using var w = new UnitWorld(seed: 3);
        int before = w.World.FindAll<Unit>().Count;
        w.Units.SummonMinion("Green", new Vector3(2, 3, 0));
        // Single throws unless just one minion is found, so this also shows that stocked minions
        // stay out of FindAll.
        var minion = w.World.FindAll<Unit>().Single(u => u.status.name == "Minion");
        Assert.Equal(before + 1, w.World.FindAll<Unit>().Count);
        Assert.Equal(new Vector3(2, 3, 0), minion.Transform.Position);
        Assert.Equal("Green", minion.Tag);
        Assert.False(minion.onAi);
        // Two extra frames allow for the wait ending between frames.
        Assert.True(w.RunUntil(() => minion.onAi, 0.2f + 2 * HeadlessHost.FrameTime));
    }

    [Fact]
    public void A_green_unit_is_tagged_green_and_wears_the_green_model()
    {
        using var w = new UnitWorld(realModels: true);
        var unit = w.Spawn(QLEnum.eUnitName.Archer, QLEnum.eColorType.Green, 4, -2);
        Assert.Equal("Green", unit.Tag);
        Assert.Equal(new Vector3(4, -2, 0), unit.Transform.Position);
        Assert.NotNull(unit.ModelTr.Owner.GetComponent<Animator>());
        Assert.Equal(DataManager.GetInstance().GetUnitData("Archer").hp, unit.status.hp);
        Assert.Equal(Layers.NameToLayer("Unit"), unit.Owner.Layer);
    }

    [Fact]
    public void The_dead_are_removed_at_the_next_sweep()
    {
        using var w = new UnitWorld();
        var early = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 0);
        var late = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 2);
        // One unit dies at about 1 s and the other at about 14.5 s, yet the same sweep removes
        // both: removal follows the sweep's clock, not the time since each death.
        w.Host.Run(1);
        early.Hit(new Attacker(1000));
        w.Host.Run(13.5f);
        late.Hit(new Attacker(1000));
        w.Host.Run(0.6f); // just past the sweep at 15 s
        Assert.True(early.IsDestroyed);
        Assert.True(late.IsDestroyed);
        var third = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 4);
        third.Hit(new Attacker(1000));
        // The third unit dies just after the first sweep. At about 29.1 s it is still there, and
        // at about 30.2 s the second sweep has taken it.
        w.Host.Run(14f);
        Assert.False(third.IsDestroyed);
        w.Host.Run(1.1f);
        Assert.True(third.IsDestroyed);
    }
}
