using Quillon.Engine;

namespace Quillon.Tests.Balance;

/// <summary>
/// Every story stage is winnable with every star by its reference army on more than one seed, and the
/// late stages punish a careless army: the whole budget spent on one cheap kind in a clump.
/// </summary>
public class StageBalanceTests : IClassFixture<BattleContent>
{
    static readonly int[] seeds = { 1, 2 };

    /// <summary>A little past the star limit, so that a slow win shows as two stars rather than as no winner.</summary>
    const float TimeLimit = PlayScene.LimitTime + 10f;

    public static TheoryData<int> Stages => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_reference_army_wins_the_stage_with_three_stars(int stage)
    {
        foreach (int seed in seeds)
        {
            var result = BattleSimulator.Run(stage, seed: seed, timeLimit: TimeLimit);
            Assert.True(result.Stars() == 3,
                $"stage {stage}, seed {seed}: {result.winner} after {result.resultSeconds:0.0} s, " +
                $"{result.YellowAliveShare:P0} of the cost alive, {result.Stars()} stars");
        }
    }

    [Theory]
    [InlineData(16, "Warrior")]
    [InlineData(18, "Minion")]
    [InlineData(20, "Warrior")]
    public void A_clump_of_one_cheap_kind_fails_a_late_stage(int stage, string kind)
    {
        var data = DataManager.GetInstance();
        int count = data.dicStoryStageData[stage].cost / data.GetUnitData(kind).cost;
        var clump = Enumerable.Range(0, count)
            // Columns of 16, so that even 124 Minions stand inside the map's 40 x 28.
            .Select(i => new unit_info { unit_name = kind, x = -12 - i / 16 * 0.8f, y = (i % 16 - 7.5f) * 0.8f })
            .ToList();

        var result = BattleSimulator.Run(stage, clump, seed: 1, timeLimit: TimeLimit);

        Assert.True(result.Stars() < 3, $"stage {stage}: {count} {kind}s won with every star in {result.resultSeconds:0.0} s");
    }

    [Fact]
    public void A_reference_army_written_for_another_stage_is_refused()
    {
        ResourceStore.Register(ReferenceArmies.PathOf(98), new TextResource("reference_army_98", "", "{\"stage\": 97, \"listUnitInfos\": []}"));

        var error = Assert.Throws<GameDataException>(() => ReferenceArmies.Load(98));
        Assert.Contains("stage 97", error.Message);
        Assert.Throws<GameDataException>(() => ReferenceArmies.Load(99));
    }

    [Theory]
    [InlineData("Yellow", 89.9f, 11f, 3)]
    [InlineData("Yellow", 90f, 11f, 2)]   // the time star needs strictly less than the limit
    [InlineData("Yellow", 30f, 10f, 2)]   // exactly a tenth alive is not more than a tenth
    [InlineData("Yellow", 95f, 5f, 1)]
    [InlineData("Green", 30f, 100f, 0)]
    [InlineData("None", 30f, 100f, 0)]
    public void Stars_follow_the_play_scene_rule(string winner, float resultSeconds, float aliveCost, int stars)
    {
        var result = new BattleSimulatorResult { winner = winner, resultSeconds = resultSeconds, yellowCost = 100, yellowAliveCost = aliveCost };
        Assert.Equal(stars, result.Stars());
    }
}
