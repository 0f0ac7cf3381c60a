namespace Quillon;

/// <summary>One battle the balance tools ask for: its whole setup, and the story stage it measures (0 for none).</summary>
public sealed class BattleJob
{
    public int stage;
    public BattleSetup setup = new();

    public BattleJob() { }

    public BattleJob(int stage, BattleSetup setup)
    {
        this.stage = stage;
        this.setup = setup;
    }

    /// <summary>A Yellow army against a story stage's Green army on its map.</summary>
    public static BattleJob ForStage(StoryStageData stage, List<unit_info> army, int seed) =>
        new(stage.id, new BattleSetup(stage.map_id, stage.listUnitInfos, army, seed));
}
