using System.Numerics;

namespace Quillon.Tests.Units;

/// <summary>The exact moments and sizes of the special behaviours: the Warlock's summon clock, the Golem's blow, the Defender's guard mass.</summary>
[Collection(SharedGameState.Name)]
public class SummonAndBlowTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;
    const float Frame = 1 / 60f;

    [Fact]
    public void A_warlock_summons_three_minions_as_its_summon_clock_reaches_four_and_a_half_seconds()
    {
        using var w = new UnitWorld();
        var warlock = w.Spawn(QLEnum.eUnitName.Warlock, Y, 0, ai: true);
        warlock.status.attack_speed = 1000; // one bolt after the first summon, then only the summon clock matters
        var enemy = w.Spawn(QLEnum.eUnitName.Golem, G, 3);
        enemy.status.hp = 100_000;
        var summon = warlock.GetComponent<StateController_Warlock>()!.summonState;

        int stock = w.Units.StockCount("Yellow");
        var clockAtSummon = new List<float>();
        float clock = summon.CurrentTime;
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            w.Host.Step();
            if (summon.CurrentTime < clock) clockAtSummon.Add(clock); // the summon pass zeroes the clock as it begins
            clock = summon.CurrentTime;
            int now = w.Units.StockCount("Yellow");
            if (now != stock) Assert.Equal(stock - 3, now);
            stock = now;
        }
        Assert.True(clockAtSummon.Count >= 3, $"summons with the clock at {string.Join(", ", clockAtSummon)}");
        Assert.Equal(float.MaxValue, clockAtSummon[0]); // the first chance is taken
        // Afterwards the chase pass that finds the clock at 4.5 or past it summons: within a frame or two of it.
        foreach (var at in clockAtSummon.Skip(1)) Assert.InRange(at, 4.5f, 4.5f + 2 * Frame + 1e-4f);
        Assert.Equal(3 * clockAtSummon.Count, w.World.FindAll<Unit>().Count(u => u.status.name == "Minion"));
    }

    [Fact]
    public void A_golem_strikes_every_enemy_touching_the_circle_of_one_and_a_half_around_the_midpoint_and_pushes_with_15000()
    {
        using var w = new UnitWorld();
        var golem = w.Spawn(QLEnum.eUnitName.Golem, Y, 0, ai: true);
        var target = w.Spawn(QLEnum.eUnitName.Warrior, G, 1.2f);
        var mid = new Vector2(0.6f, 0);
        float r = UnitKinds.Warrior.Radius;
        // The query takes colliders that overlap the circle: a body counts while its edge is inside.
        var inside = w.Spawn(QLEnum.eUnitName.Warrior, G, mid.X, 1.5f + r - 0.05f);
        var outside = w.Spawn(QLEnum.eUnitName.Warrior, G, mid.X, -(1.5f + r + 0.05f));
        var nearGolemOnly = w.Spawn(QLEnum.eUnitName.Warrior, G, -1.9f, 0); // 1.9 from the golem, 2.5 from the midpoint
        foreach (var u in new[] { target, inside, outside, nearGolemOnly }) u.status.hp = 1000;
        inside.rb2d!.Mass = 5; // heavy enough that the push stays below the physics' speed limit of a step

        Vector2 push = Vector2.Zero;
        Assert.True(w.RunUntil(() => (push = inside.rb2d!.Velocity) != Vector2.Zero, 2f));
        Assert.Equal(1000 - 28, inside.status.hp);
        Assert.Equal(1000 - 28, target.status.hp);
        Assert.Equal((1000f, 1000f), (outside.status.hp, nearGolemOnly.status.hp));
        // A force of 15000 through one 0.02 s physics step on a body of mass 5, then that step's damping, v x (1 - step x damping).
        float expected = 15000f * 0.02f / 5 * (1 - 0.02f * UnitTemplates.BodyDamping);
        Assert.Equal(0, push.X, 2);
        Assert.Equal(expected, push.Y, expected * 0.02f);
    }

    [Fact]
    public void A_guarding_defender_keeps_twice_the_catalogue_mass_however_many_passes_it_guards()
    {
        using var w = new UnitWorld();
        var defender = w.Spawn(QLEnum.eUnitName.Defender, Y, 0, ai: true);
        var enemy = w.Spawn(QLEnum.eUnitName.Golem, G, 1.1f);
        enemy.status.hp = 100_000;
        float catalogue = DataManager.GetInstance().GetUnitData("Defender").mass;
        var masses = new HashSet<float>();
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            w.Host.Step();
            masses.Add(defender.rb2d!.Mass);
        }
        Assert.Equal(new[] { 2 * catalogue }, masses);
        Assert.Equal(30, defender.status.armor);
    }
}
