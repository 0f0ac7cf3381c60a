namespace Quillon.Server.Wire;

/// <summary>
/// Body of "api/clearStage" (cmd 420): the cleared stage, the Yellow army the player placed, the battle's seed
/// and the game version that fought it. The score the client sends is not trusted.
/// </summary>
public sealed class ClearRequest : RequestCommon
{
    public int stage_id;
    public string? user_id;
    public int stage_elapsed_score;
    public List<UnitInfo>? arrUnitInfo;
    public int seed;
    public string? version;
}
