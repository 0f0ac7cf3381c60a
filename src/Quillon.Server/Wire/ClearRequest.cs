namespace Quillon.Server.Wire;

/// <summary>Body of "api/clearStage" (cmd 420). The score the client sends is not trusted.</summary>
public sealed class ClearRequest : RequestCommon
{
    public int stage_id;
    public string? user_id;
    public int stage_elapsed_score;
}
