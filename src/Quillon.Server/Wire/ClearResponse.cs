namespace Quillon.Server.Wire;

/// <summary>
/// Answer of "api/clearStage" (cmd 420) and of "api/clearStatus/{clear_id}" (cmd 450): the clear's id and its
/// verdict, "pending", "counted" or "refused", with the reason of a refusal.
/// </summary>
public sealed class ClearResponse : ResponseCommon
{
    public long clear_id;
    public string? verdict;
    public string? reason;
}
