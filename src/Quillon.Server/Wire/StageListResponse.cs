namespace Quillon.Server.Wire;

/// <summary>Answer of "api/stages/{sort}" (cmd 400).</summary>
public sealed class StageListResponse : ResponseCommon
{
    public List<StageInfo> arrStageInfo = [];
}
