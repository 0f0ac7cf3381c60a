/*
 * Plays out small fights between real units in a headless world and checks what the special kinds
 * do to armour, mass, stock, hit points and positions. Each test spawns yellow units against green
 * ones at chosen distances, and the AI flag decides who acts. Behaviour over time is measured by
 * stepping frame by frame and noting the clock whenever a watched value changes. A unit's start-up
 * pass runs even with its AI off, so a state may already have changed before the unit is allowed
 * to act.
 */
using System.Numerics;

namespace Quillon.Tests.Units;

/// <summary>The Defender's guard, the Warlock's summons, the Golem's blow and the state loop's AI switch.</summary>
[Collection(SharedGameState.Name)]
public class SpecialBehaviourTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;

    [Fact]
    public void A_defender_guards_within_reach_and_drops_the_guard_when_its_enemy_steps_away()
    {
        using var w = new UnitWorld();
        var defender = w.Spawn(QLEnum.eUnitName.Defender, Y, 0);
        var enemy = w.Spawn(QLEnum.eUnitName.Warrior, G, 0.8f);
        var controller = defender.GetComponent<StateController_Defender>()!;
        w.Host.Step(); // the start-up pass runs with the AI still off

        Assert.Equal((30f, 6f, 0.5f, "heavywalk"), (defender.status.armor, defender.rb2d!.Mass, controller.speedPercent, controller.chaseSate.WalkAnim));
        // The walking speed of 1.8 is scaled by the guard's speedPercent of 0.5, which gives 0.9,
        // compared to four decimals.
        Assert.Equal(1.8f * 0.5f, controller.MoveSpeed, 4);
        Assert.Equal(new Vector3(0, 0, 0), defender.Transform.Position); // no AI: no movement

        // The enemy is moved away rather than removed, so it is the distance that ends the guard.
        // The AI goes on only now, since the loop needs it for the pass that notices.
        enemy.Transform.Position = new Vector3(20, 0, 0);
        defender.onAi = true;
        Assert.True(w.RunUntil(() => defender.status.armor == 0, 1f));
        Assert.Equal((3f, 1f, "walk"), (defender.rb2d.Mass, controller.speedPercent, controller.chaseSate.WalkAnim));
        Assert.Same(controller.chaseSate, controller.CurrentState); // it never leaves its chase state
    }

    [Fact]
    public void A_warlock_summons_first_then_shoots_and_summons_again_after_four_and_a_half_seconds()
    {
        using var w = new UnitWorld();
        var warlock = w.Spawn(QLEnum.eUnitName.Warlock, Y, 0, ai: true);
        var enemy = w.Spawn(QLEnum.eUnitName.Golem, G, 3);
        // Keeps the Golem alive through 12 seconds of bolts, so the Warlock always has a target.
        enemy.status.hp = 100_000;
        var summons = new List<float>();
        int stock = w.Units.StockCount("Yellow");
        bool shotBeforeSummon = false;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            w.Host.Step();
            // Tested before this frame's stock is read, so damage seen in the same frame as the
            // first summon also counts as a shot before it.
            if (enemy.status.hp < 100_000 && summons.Count == 0) shotBeforeSummon = true;
            int now = w.Units.StockCount("Yellow");
            if (now != stock)
            {
                // Minions are taken from the side's stock, three at a time, so a fall of three
                // between two frames marks one summon.
                Assert.Equal(stock - 3, now);
                summons.Add((float)w.World.Clock.Time);
                stock = now;
            }
        }
        Assert.False(shotBeforeSummon);
        Assert.True(summons.Count >= 2, $"summons at {string.Join(", ", summons)}");
        // The summon can't come before 4.5 s have passed, and the 1.2 s on top allows for whatever
        // the Warlock is busy with when they have.
        for (int i = 1; i < summons.Count; i++)
            Assert.InRange(summons[i] - summons[i - 1], 4.5f, 4.5f + 1.2f);
        Assert.True(enemy.status.hp < 100_000, "magic bolts between the summons");
        var minions = w.World.FindAll<Unit>().Where(u => u.status.name == "Minion").ToList();
        Assert.Equal(3 * summons.Count, minions.Count);
        Assert.All(minions, m => Assert.Equal("Yellow", m.Tag));
    }

    [Fact]
    public void A_golem_strikes_every_enemy_around_the_midpoint_and_throws_them_back()
    {
        using var w = new UnitWorld();
        var golem = w.Spawn(QLEnum.eUnitName.Golem, Y, 0, ai: true);
        // With the Golem at x = 0 and its target at 1.2, the midpoint is (0.6, 0). The bystander
        // and the friend both stand 1.2 from it, so only their colour tells them apart, and the
        // far warrior is 2.9 away.
        var target = w.Spawn(QLEnum.eUnitName.Defender, G, 1.2f);
        var bystander = w.Spawn(QLEnum.eUnitName.Warrior, G, 0.6f, 1.2f);
        var friend = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0.6f, -1.2f);
        var far = w.Spawn(QLEnum.eUnitName.Warrior, G, 3.5f, 0);
        // Equal hit points well above one blow of 28 let everybody survive and make each loss easy
        // to read.
        foreach (var u in new[] { target, bystander, friend, far }) u.status.hp = 1000;

        Assert.True(w.RunUntil(() => bystander.status.hp < 1000, 2f));
        Assert.Equal(1000 - 28, bystander.status.hp);
        Assert.Equal(1000, friend.status.hp);
        Assert.Equal(1000, far.status.hp);
        w.Host.Step(10);
        // The bystander began at y = 1.2, straight above the midpoint, so a push away from it must
        // raise y.
        Assert.True(bystander.Transform.Position.Y > 1.5f, $"thrown away from the midpoint, at {bystander.Transform.Position}");
    }

    [Fact]
    public void A_unit_with_its_ai_off_never_moves_or_attacks_and_acts_once_it_is_switched_on()
    {
        using var w = new UnitWorld();
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0);
        var enemy = w.Spawn(QLEnum.eUnitName.Warrior, G, 0.9f);
        var far = w.Spawn(QLEnum.eUnitName.Warrior, G, 5f);
        float hp = enemy.status.hp;
        w.Host.Run(3);
        Assert.Equal(hp, enemy.status.hp);
        Assert.Equal(Vector3.Zero, warrior.Transform.Position);
        var controller = warrior.GetComponent<StateController_Warrior>()!;
        Assert.Same(controller.attackState, controller.CurrentState); // the start-up pass already switched it

        warrior.onAi = true;
        // The unit already stands in its attack state, so the blow must land at its usual moment
        // after the switch, with 0.1 s to spare.
        Assert.True(w.RunUntil(() => enemy.status.hp < hp, UnitWorld.BlowAt + 0.1f));
        Assert.Equal(far, w.World.FindAll<Unit>().Single(u => u == far));
    }

    [Fact]
    public void Attacks_start_the_cooldown_after_the_animation_ends()
    {
        using var w = new UnitWorld();
        var warrior = w.Spawn(QLEnum.eUnitName.Warrior, Y, 0, ai: true);
        // The Golem's AI stays off, so it never strikes back and the warrior's rhythm is
        // undisturbed.
        var enemy = w.Spawn(QLEnum.eUnitName.Golem, G, 1.0f);
        enemy.status.hp = 100_000;
        var blows = new List<float>();
        float hp = enemy.status.hp;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            w.Host.Step();
            if (enemy.status.hp != hp) { blows.Add((float)w.World.Clock.Time); hp = enemy.status.hp; }
        }
        // If the cooldown ran from the start of the animation, the blows would come about 1.0 s
        // apart and fall below the range.
        Assert.True(blows.Count >= 3);
        // attack_speed 1 after an animation of 0.5: blows about 1.5 s apart.
        for (int i = 1; i < blows.Count; i++) Assert.InRange(blows[i] - blows[i - 1], 1.5f, 1.6f);
    }
}
