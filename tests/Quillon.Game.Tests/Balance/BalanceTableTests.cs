/*
 * Starts from a hand-made table of twenty stages that passes the judgement, spoils one thing in it
 * and looks for the exact sentence that Shortcomings returns. Good builds the rows through Row,
 * and each test gets its own table, so changes do not carry over. The CSV export is checked on the
 * first two rows. No battle is fought here.
 */
namespace Quillon.Tests.Balance;

/// <summary>The table's judgement of a curve: dips against three stages before, the last stage, single kinds, the late mix.</summary>
[Collection(SharedGameState.Name)]
public class BalanceTableTests : IClassFixture<BattleContent>
{
    /// <summary>
    /// The order matters: Row adds its trials in this order, and the CSV test expects its columns
    /// to match.
    /// </summary>
    static readonly string[] kinds = { "Warrior", "Defender", "Charger", "Archer", "Catapult", "Golem", "Warlock" };

    /// <summary>A rising curve from 40 to 90 per cent whose cheapest armies rotate through every kind, no kind winning alone.</summary>
    static BalanceTable Good() => new()
    {
        rows = Enumerable.Range(1, 20).Select(stage => Row(stage, 40 + stage * 50 / 20, kinds[stage % 7], kinds[(stage + 3) % 7])).ToList(),
    };

    /// <summary>
    /// With a budget of 100 the cost is also the percentage. Good uses whole-number division, so
    /// stage 1 costs 40 + 50 / 20 = 42, stage 6 costs 55 and stage 20 costs 90.
    /// </summary>
    static StageBalance Row(int stage, int percent, params string[] army) => new()
    {
        stage = stage,
        budget = 100,
        found = true,
        cheapestCost = percent,
        cheapestArmy = army.Select(k => new unit_info { unit_name = k }).ToList(),
        kinds = kinds.Select(k => new KindTrial { kind = k, seeds = 3 }).ToList(),
    };

    [Fact]
    public void A_rising_varied_curve_has_no_shortcomings() => Assert.Empty(Good().Shortcomings());

    [Theory]
    [InlineData("dip", "stage 9 (40.0%) is easier than stage 6 (55.0%)")]
    [InlineData("soft end", "stage 20 is 80.0%, not above 85%")]
    [InlineData("hard middle", "stage 12 (95.0%) is harder than stage 20")]
    [InlineData("lost", "stage 7: no army won with every star")]
    [InlineData("warlocks", "Warlock alone wins 6 stages with three stars")]
    [InlineData("late sameness", "the cheapest armies of stages 11 to 20 use 2 kinds, not 6")]
    public void A_fault_in_the_curve_is_named(string fault, string expected)
    {
        var table = Good();
        switch (fault)
        {
            // Stage 9 falls from 62 to 40, below the 55 of stage 6, three stages before.
            case "dip": table.Row(9)!.cheapestCost = 40; break;
            case "soft end": table.Row(20)!.cheapestCost = 80; break;
            // Stage 12 rises from 70 to 95, above the 90 of the last stage.
            case "hard middle": table.Row(12)!.cheapestCost = 95; break;
            case "lost": table.Row(7)!.found = false; break;
            case "warlocks":
                // Two seeds of three make a win, so stages 1 to 6 count. If the seventh counted as
                // well, the message would say 7.
                foreach (var row in table.rows.Take(6)) row.kinds.Single(k => k.kind == "Warlock").threeStarSeeds = 2;
                table.rows[6].kinds.Single(k => k.kind == "Warlock").threeStarSeeds = 1; // one seed of three is not a win
                break;
            case "late sameness":
                foreach (var row in table.rows.Where(r => r.stage >= 11))
                    row.cheapestArmy = new List<unit_info> { new() { unit_name = "Golem" }, new() { unit_name = "Archer" } };
                break;
        }
        // One change may break several rules, so other lines are allowed: a cost of 80 at stage 20
        // is also below the 82 of stage 17.
        Assert.Contains(expected, table.Shortcomings());
    }

    [Fact]
    public void The_csv_marks_a_stage_without_a_winner_and_counts_three_star_seeds()
    {
        var table = Good();
        table.rows = table.rows.Take(2).ToList();
        table.rows[1].found = false;
        // Index 3 is Archer, so 2/3 has to appear in the fourth of the kind columns.
        table.rows[0].kinds[3].threeStarSeeds = 2;
        var lines = table.ToCsv().Split('\n');
        Assert.Equal("stage,budget,difficulty,cheapest_cost,cheapest_army,battles,Warrior,Defender,Charger,Archer,Catapult,Golem,Warlock", lines[0]);
        Assert.Equal("1,100,42.0,42,Defender×1 Catapult×1,0,0/3,0/3,0/3,2/3,0/3,0/3,0/3", lines[1]);
        // The second row still holds a cost and an army, but with found false the export must
        // print "none" and leave both columns empty.
        Assert.StartsWith("2,100,none,,", lines[2]);
    }
}
