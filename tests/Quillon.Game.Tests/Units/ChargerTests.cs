/*
 * Runs real Charger units in a headless world and judges the charge by its effect on hit points,
 * states and positions. Each test builds its own UnitWorld, places a yellow Charger with its AI on
 * at the origin and green enemies at larger x, then steps frames while it watches. The enemies are
 * spawned without the AI flag, so the Charger is the one unit told to act.
 */
namespace Quillon.Tests.Units;

/// <summary>The Charger's charge: a dash at a target within its view, the fixed strike, the dash's cooldown.</summary>
[Collection(SharedGameState.Name)]
public class ChargerTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;
    const float ChargeDamage = 100f, DashCooldown = 5f;

    [Fact]
    public void A_charger_dashes_at_a_target_in_view_strikes_for_a_fixed_hundred_and_waits_for_its_next_dash()
    {
        using var w = new UnitWorld();
        var charger = w.Spawn(QLEnum.eUnitName.Charger, Y, 0, ai: true);
        var target = w.Spawn(QLEnum.eUnitName.Golem, G, 6);
        // One strike of 100 about every five seconds can't use this up in 12 seconds, so the
        // target outlives the whole run.
        target.status.hp = 100_000;
        var controller = charger.GetComponent<StateController_Charger>()!;
        var strikes = new List<(float time, float damage)>();
        bool dashed = false;
        float hp = target.status.hp;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            w.Host.Step();
            dashed |= controller.CurrentState == controller.dashState;
            // Hit points are compared once a frame, so each entry is the loss between two frames;
            // a second blow landing in the same frame would show as 200 and fail the fixed-damage
            // check.
            if (target.status.hp == hp) continue;
            strikes.Add(((float)w.World.Clock.Time, hp - target.status.hp));
            hp = target.status.hp;
        }

        Assert.True(dashed);
        Assert.True(strikes.Count >= 2, $"strikes at {string.Join(", ", strikes)}");
        Assert.All(strikes, s => Assert.Equal(ChargeDamage, s.damage));
        Assert.True(strikes[0].time < 1.5f, $"the first strike came at {strikes[0].time:0.00} s"); // a dash, not a walk
        for (int i = 1; i < strikes.Count; i++)
            Assert.InRange(strikes[i].time - strikes[i - 1].time, DashCooldown, DashCooldown + 1.5f);
    }

    [Fact]
    public void A_charger_runs_past_the_line_of_warriors_to_the_archer_behind_it()
    {
        using var w = new UnitWorld();
        var charger = w.Spawn(QLEnum.eUnitName.Charger, Y, 0, ai: true);
        var upper = w.Spawn(QLEnum.eUnitName.Warrior, G, 2.5f, 1.3f);
        var lower = w.Spawn(QLEnum.eUnitName.Warrior, G, 2.5f, -1.3f);
        var archer = w.Spawn(QLEnum.eUnitName.Archer, G, 6.5f);
        float archerHp = archer.status.hp, warriorHp = upper.status.hp;

        // The wait ends at the first loss on any of the three, so the checks below show who was
        // struck first. One warriorHp serves both warriors, as they are of the same kind.
        Assert.True(w.RunUntil(() => archer.status.hp < archerHp || upper.status.hp < warriorHp || lower.status.hp < warriorHp, 5f));
        Assert.Equal(archerHp - ChargeDamage, archer.status.hp);
        Assert.Equal((warriorHp, warriorHp), (upper.status.hp, lower.status.hp));
    }

    [Fact]
    public void A_charger_with_nothing_in_view_walks_and_deals_no_damage()
    {
        using var w = new UnitWorld();
        var charger = w.Spawn(QLEnum.eUnitName.Charger, Y, 0, ai: true);
        var far = w.Spawn(QLEnum.eUnitName.Golem, G, 30);
        var controller = charger.GetComponent<StateController_Charger>()!;
        float hp = far.status.hp;
        for (int frame = 0; frame < 60 * 2; frame++)
        {
            w.Host.Step();
            // Checked after each of the 120 frames, so a single frame spent in another state fails
            // the test.
            Assert.Same(controller.chaseSate, controller.CurrentState);
        }
        Assert.Equal(hp, far.status.hp);
        Assert.True(charger.Transform.Position.X > 1f, "it walks towards the target");
    }
}
