namespace Quillon;

/// <summary>One battle the balance search asks for: a Yellow army against a story stage's Green army, on one seed.</summary>
public sealed class BattleJob
{
    public int stage;
    public int seed;
    public List<unit_info> army = new();

    public BattleJob() { }

    public BattleJob(int stage, List<unit_info> army, int seed)
    {
        this.stage = stage;
        this.army = army;
        this.seed = seed;
    }
}
