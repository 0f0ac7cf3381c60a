using Quillon.Tests.Units;

namespace Quillon.Tests.Battle;

/// <summary>The end rule: a side with nothing left loses at once; a battle that has gone quiet for 30 s is judged by the cost kept.</summary>
[Collection(SharedGameState.Name)]
public class BattleEndRuleTests
{
    const float Step = 1f / 60f;
    const float Quiet = 30f;
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;
    static readonly Attacker Lethal = new() { damage = 1e6f };

    /// <summary>Defenders deal no damage, so a field of them stays quiet; their AI is off, so nobody moves.</summary>
    static List<Unit> Shields(UnitWorld w, QLEnum.eColorType side, int count) =>
        Enumerable.Range(0, count).Select(i => w.Spawn(QLEnum.eUnitName.Defender, side, side == Y ? -8 : 8, i * 2f)).ToList();

    static BattleOutcome RunFor(UnitWorld w, BattleEndRule rule, float seconds)
    {
        var outcome = BattleOutcome.Undecided;
        for (int i = 0; i < (int)MathF.Round(seconds / Step) && outcome == BattleOutcome.Undecided; i++)
        {
            w.Host.Step();
            outcome = rule.Step(Step);
        }
        return outcome;
    }

    [Theory]
    [InlineData(0, 0, BattleOutcome.GreenWins)]  // equal shares: the player has not won
    [InlineData(1, 0, BattleOutcome.GreenWins)]  // Yellow kept 1/2, Green all
    [InlineData(0, 1, BattleOutcome.YellowWins)] // Green kept 2/3, Yellow all
    [InlineData(1, 2, BattleOutcome.YellowWins)] // 1/2 against 1/3
    public void A_quiet_battle_ends_after_thirty_seconds_and_the_larger_share_kept_wins(int yellowLost, int greenLost, BattleOutcome expected)
    {
        using var w = new UnitWorld();
        var yellow = Shields(w, Y, 2);
        var green = Shields(w, G, 3);
        var rule = new BattleEndRule(w.World, yellow, green);
        foreach (var unit in yellow.Take(yellowLost).Concat(green.Take(greenLost))) unit.Hit(Lethal);

        Assert.Equal(BattleOutcome.Undecided, RunFor(w, rule, Quiet - 0.1f));
        Assert.Equal(expected, RunFor(w, rule, 0.2f));
    }

    [Fact]
    public void Every_blow_that_takes_hit_points_starts_the_quiet_time_again()
    {
        using var w = new UnitWorld();
        var yellow = Shields(w, Y, 1);
        var green = Shields(w, G, 1);
        var rule = new BattleEndRule(w.World, yellow, green);
        Assert.Equal(BattleOutcome.Undecided, RunFor(w, rule, 20f));
        green[0].Hit(new Attacker { damage = 1f });
        Assert.Equal(BattleOutcome.Undecided, RunFor(w, rule, 20f));
        green[0].Hit(new Attacker { damage = 0f }); // a blow that takes nothing is no fighting
        Assert.Equal(BattleOutcome.GreenWins, RunFor(w, rule, 10.1f)); // a tie
    }

    [Theory]
    [InlineData(true, false, BattleOutcome.YellowWins)]
    [InlineData(false, true, BattleOutcome.GreenWins)]
    [InlineData(true, true, BattleOutcome.YellowWins)] // both fall in one step: the player wins
    public void A_side_with_no_live_cost_loses_at_once(bool greenFalls, bool yellowFalls, BattleOutcome expected)
    {
        using var w = new UnitWorld();
        var yellow = Shields(w, Y, 1);
        var green = Shields(w, G, 1);
        var rule = new BattleEndRule(w.World, yellow, green);
        if (greenFalls) green[0].Hit(Lethal);
        if (yellowFalls) yellow[0].Hit(Lethal);
        Assert.Equal(expected, rule.Step(Step));
    }
}
