/*
 * Runs the real balance search on one stage with local battles, then repeats it, weakens the enemy
 * army, or fights the found army again. Baseline loads the content and searches once, and the
 * tests share its table without changing it. Tests that need a second search call Measure, which
 * uses the same constants, so that the tables can be compared.
 */
namespace Quillon.Tests.Balance;

/// <summary>
/// The balance search measures what it claims: a stage whose Green army is made trivially weak comes out
/// easier, and the same seed gives the same table. One small search of stage 5 serves as the baseline.
/// </summary>
[Collection(SharedGameState.Name)]
public class BalanceToolTests : IClassFixture<BalanceToolTests.Baseline>
{
    const int Stage = 5, Steps = 16, Seeds = 2, SearchSeed = 0;

    /// <summary>The stage's search on the shipped data, made once for the class.</summary>
    public sealed class Baseline : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the catalogues are loaded by
        /// the time Measure asks for the stage.
        /// </summary>
        public readonly BattleContent Content = new();
        public readonly BalanceTable Table;
        public readonly string Json;

        public Baseline()
        {
            Table = Measure();
            Json = Table.ToJson();
        }

        public void Dispose() => Content.Dispose();
    }

    readonly Baseline baseline;

    public BalanceToolTests(Baseline baseline) => this.baseline = baseline;

    static BalanceTable Measure()
    {
        using var runner = new LocalBattleRunner();
        return BalanceRun.Run(new[] { Stage }, runner, Steps, Seeds, SearchSeed);
    }

    [Fact]
    public void The_same_seed_gives_the_same_table()
    {
        // Two searches that both found nothing could also give equal tables, so a found army is
        // required first.
        Assert.True(baseline.Table.Row(Stage)!.found, "the baseline search found a three-star army");
        Assert.Equal(baseline.Json, Measure().ToJson());
    }

    [Fact]
    public void A_stage_made_trivially_easy_is_measured_as_easier()
    {
        var stage = DataManager.GetInstance().dicStoryStageData[Stage];
        // The stage belongs to the shared catalogue. Its list is replaced and not edited, so the
        // original stays whole and can be put back in the finally block. Otherwise later tests
        // would meet the lone Minion.
        var army = stage.listUnitInfos;
        stage.listUnitInfos = new List<unit_info> { new() { unit_name = "Minion", x = 15, y = 0, color = 1 } };
        try
        {
            var easy = Measure().Row(Stage)!;
            var hard = baseline.Table.Row(Stage)!;
            Assert.True(easy.found && easy.Difficulty < hard.Difficulty,
                $"one Minion: {easy.Difficulty:P0} ({Armies.Describe(easy.cheapestArmy)}), the stage's army: {hard.Difficulty:P0}");
            // The easier stage must also show in the trials of single kinds, not just in the price
            // of the cheapest army.
            Assert.True(easy.kinds.Count(k => k.ThreeStars) > hard.kinds.Count(k => k.ThreeStars), "more single kinds win the easy stage");
        }
        finally
        {
            stage.listUnitInfos = army;
        }
    }

    [Fact]
    public void The_cheapest_army_fits_the_budget_and_the_placement_area_and_wins_every_seed()
    {
        var row = baseline.Table.Row(Stage)!;
        var area = PlacementArea.Yellow;
        Assert.Equal(Armies.Cost(row.cheapestArmy), row.cheapestCost);
        // The lower bound of 1 rules out an army that costs nothing.
        Assert.InRange(row.cheapestCost, 1, row.budget);
        Assert.All(row.cheapestArmy, u => Assert.True(area.Contains(u.x, u.y), $"{u.unit_name} at ({u.x}, {u.y})"));
        // Each seed of the table is fought again outside the search, so the three stars are
        // confirmed and not taken from the row.
        foreach (int seed in baseline.Table.seeds)
            Assert.Equal(3, LocalBattleRunner.Fight(BattleJob.ForStage(DataManager.GetInstance().dicStoryStageData[Stage], row.cheapestArmy, seed)).stars);
        // Sequences are compared in order, so there must be exactly one trial for each placeable
        // kind, in the order of Armies.Placeable.
        Assert.Equal(Armies.Placeable, row.kinds.Select(k => k.kind));
    }
}
