/*
 * Checks that UnitRoster.EnemiesOf answers from the present state of one world, even between two
 * steps of its host. Two of the tests ask for a side's enemies, change a unit without stepping,
 * and ask again in the same frame. The last one holds two worlds open together and mixes their
 * queries, so lists kept by frame or tag alone would be caught.
 */
using Quillon.Engine;

namespace Quillon.Tests.Units;

[Collection(SharedGameState.Name)]
public class UnitRosterTests
{
    [Fact]
    public void A_unit_that_starts_dying_leaves_the_enemy_list_within_the_same_frame()
    {
        using var w = new UnitWorld();
        var hunter = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Yellow, -2);
        var near = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 1);
        var far = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 4);
        w.Host.Step();

        // Assert.Equal compares sequences in order, so the enemies must also come in the order
        // they were spawned.
        Assert.Equal(new[] { near, far }, UnitRoster.EnemiesOf(w.World, hunter.Tag));
        near.Hit(new Attacker { damage = 1e6f }); // alive turns false at once; the object stays active a frame
        Assert.Equal(new[] { far }, UnitRoster.EnemiesOf(w.World, hunter.Tag));
    }

    [Fact]
    public void Units_created_or_stocked_during_a_frame_change_the_list_at_once()
    {
        using var w = new UnitWorld();
        var hunter = w.Spawn(QLEnum.eUnitName.Archer, QLEnum.eColorType.Green, 2);
        w.Host.Step();
        // This query comes before the spawn in the same frame, so a list kept for the whole frame
        // would miss the new unit.
        int before = UnitRoster.EnemiesOf(w.World, hunter.Tag).Count;
        var fresh = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Yellow, -3);
        Assert.Contains(fresh, UnitRoster.EnemiesOf(w.World, hunter.Tag));
        fresh.Owner.SetActive(false);
        Assert.Equal(before, UnitRoster.EnemiesOf(w.World, hunter.Tag).Count);
    }

    [Fact]
    public void Two_worlds_on_one_thread_in_the_same_frame_each_list_their_own_units()
    {
        using var first = new UnitWorld();
        var yellowHere = first.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Yellow, -2);
        var greenHere = first.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 2);
        using var second = new UnitWorld();
        var yellowThere = second.Spawn(QLEnum.eUnitName.Archer, QLEnum.eColorType.Yellow, -3);
        var greenThere = second.Spawn(QLEnum.eUnitName.Archer, QLEnum.eColorType.Green, 3);
        // Equal frame counts are the precondition that makes the queries below telling: frame
        // number and tag cannot separate these worlds, only the world itself can.
        Assert.Equal(first.World.Clock.FrameCount, second.World.Clock.FrameCount);

        Assert.Equal(new[] { greenHere }, UnitRoster.EnemiesOf(first.World, "Yellow"));
        Assert.Equal(new[] { yellowThere }, UnitRoster.EnemiesOf(second.World, "Green"));
        Assert.Equal(new[] { yellowHere }, UnitRoster.EnemiesOf(first.World, "Green"));
        Assert.Equal(new[] { greenThere }, UnitRoster.EnemiesOf(second.World, "Yellow"));
    }
}
