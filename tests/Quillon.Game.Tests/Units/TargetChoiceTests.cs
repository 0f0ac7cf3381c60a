using System.Numerics;

namespace Quillon.Tests.Units;

/// <summary>The kinds' target rules and the reach test, asked before any frame runs (so no pass has chosen yet).</summary>
[Collection(SharedGameState.Name)]
public class TargetChoiceTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.999f, true)]
    public void An_enemy_exactly_at_its_radius_plus_the_range_is_out_of_reach(float distance, bool inReach)
    {
        using var w = new UnitWorld();
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0);
        var enemy = w.Spawn(QLEnum.eUnitName.Warrior, G, distance);
        enemy.cc!.Radius = 0.5f; // with the Warrior's range of 0.5 the reach is exactly 1
        var chase = warrior.GetComponent<StateController_Warrior>()!.chaseSate;
        Assert.Equal(inReach, chase.IsInAttackrange(enemy));
    }

    [Fact]
    public void Archers_spread_over_the_enemies_in_reach_by_their_counts()
    {
        using var w = new UnitWorld();
        var archers = Enumerable.Range(0, 3).Select(i => w.Spawn(QLEnum.eUnitName.Archer, Y, 0, i * 0.1f)).ToArray();
        var first = w.Spawn(QLEnum.eUnitName.Warrior, G, 4);
        var second = w.Spawn(QLEnum.eUnitName.Warrior, G, 3); // nearer, but later in search order
        w.Spawn(QLEnum.eUnitName.Warrior, G, 30); // out of reach: never chosen while others are in reach

        var chosen = archers.Select(a => Choose(a.GetComponent<StateController_Archer>()!, a.GetComponent<StateController_Archer>()!.chaseSate)).ToArray();
        Assert.Equal(new[] { first, second, first }, chosen);
        Assert.Equal((2, 1), (first.targetedCnt, second.targetedCnt));

        // Choosing the same target again leaves the counts as they were.
        var again = Choose(archers[1].GetComponent<StateController_Archer>()!, archers[1].GetComponent<StateController_Archer>()!.chaseSate);
        Assert.Equal(second, again);
        Assert.Equal((2, 1), (first.targetedCnt, second.targetedCnt));
    }

    [Theory]
    [InlineData(QLEnum.eUnitName.Catapult)]
    [InlineData(QLEnum.eUnitName.Warlock)]
    public void A_heavily_targeted_enemy_is_taken_as_closest_without_raising_its_count(QLEnum.eUnitName kind)
    {
        using var w = new UnitWorld();
        var shooter = w.Spawn(kind, Y, 0);
        var near = w.Spawn(QLEnum.eUnitName.Warrior, G, 2);
        var far = w.Spawn(QLEnum.eUnitName.Warrior, G, 3);
        var light = w.Spawn(QLEnum.eUnitName.Warrior, G, 4);
        near.targetedCnt = 3;
        far.targetedCnt = 2;

        Assert.Equal(far, ChooseFor(shooter));
        Assert.Equal(3, far.targetedCnt);

        far.targetedCnt = 5;
        light.targetedCnt = 7;
        Assert.Equal(near, ChooseFor(shooter)); // none qualifies: the closest, uncounted
        Assert.Equal((3, 4), (near.targetedCnt, far.targetedCnt)); // the previous target gave its count back

        Assert.Equal(near, ChooseFor(shooter));
        Assert.Equal(2, near.targetedCnt); // lowered as the previous target, not raised as the new one
    }

    [Theory]
    [InlineData(7.99f, true)]
    [InlineData(8f, false)]
    public void A_charger_prefers_a_ranged_enemy_strictly_inside_its_view(float archerDistance, bool takesArcher)
    {
        using var w = new UnitWorld();
        var charger = w.Spawn(QLEnum.eUnitName.Charger, Y, 0);
        var controller = charger.GetComponent<StateController_Charger>()!;
        Assert.Equal(UnitKinds.ChargerViewRange, controller.viewRange);
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, G, 2);
        var archer = w.Spawn(QLEnum.eUnitName.Archer, G, -archerDistance);
        w.Spawn(QLEnum.eUnitName.Warrior, Y, 1); // a friend is never an enemy
        Assert.Equal(takesArcher ? archer : warrior, Choose(controller, controller.chaseSate));
    }

    static Unit ChooseFor(Unit shooter) => shooter.GetComponent<StateController>() switch
    {
        StateController_Catapult c => Choose(c, c.chaseSate),
        StateController_Warlock c => Choose(c, c.chaseSate),
        _ => throw new ArgumentException("not a counting kind"),
    };

    static Unit Choose<T>(StateController controller, ChaseState<T> chase) where T : StateController
    {
        var target = chase.GetClosest(chase.FindEnemiesWithTag());
        controller.target = target;
        return target;
    }
}
