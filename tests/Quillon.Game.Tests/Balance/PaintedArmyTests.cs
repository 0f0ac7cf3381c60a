namespace Quillon.Tests.Balance;

/// <summary>
/// An army painted over the whole base once ran a late stage for ever: Chargers shoved archers off
/// the field, where the slower Green units never caught them and the archers' arrows landed behind
/// their moving target. The field's edges stop the shove, and the battle is fought to its end.
/// </summary>
public class PaintedArmyTests : IClassFixture<BattleContent>
{
    /// <summary>Well short of the 30 quiet seconds after the last fall that the end rule allows: the battle is fought out.</summary>
    const float FoughtOutWithin = 120f;

    /// <summary>Archers for the whole budget in rows over the yellow base's drawn area (x -19 to -11, y -10 to 10).</summary>
    static List<unit_info> ArchersOverTheBase(int stage)
    {
        var data = DataManager.GetInstance();
        int count = data.dicStoryStageData[stage].cost / data.GetUnitData("Archer").cost;
        const int columns = 6;
        int rows = (count + columns - 1) / columns;
        return Enumerable.Range(0, count).Select(i => new unit_info
        {
            unit_name = "Archer",
            x = -18.5f + i % columns * 7f / (columns - 1),
            y = -9.5f + i / columns * 19f / (rows - 1),
        }).ToList();
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(20, 2)]
    [InlineData(20, 5)]
    [InlineData(19, 1)]
    public void Archers_painted_over_the_base_fight_a_late_stage_to_its_end(int stage, int seed)
    {
        var result = BattleSimulator.Run(stage, ArchersOverTheBase(stage), seed, timeLimit: FoughtOutWithin);
        Assert.True(result.winner != "None", $"stage {stage}, seed {seed}: no winner after {result.seconds:0} s, {result.yellowAlive} archers and {result.greenAlive} Green units alive");
        Assert.True(result.yellowAlive == 0 || result.greenAlive == 0, $"decided with both sides standing: {result.ToJsonLine()}");
    }
}
