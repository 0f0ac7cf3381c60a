namespace Quillon.Server.Wire;

/// <summary>Body of "api/doSaveStage" (cmd 500).</summary>
public sealed class SaveStageRequest : RequestCommon
{
    public StageInfoRequest? stageInfo;
    public List<UnitInfo>? arrUnitInfo;
}
