namespace Quillon.Server.Wire;

/// <summary>Answer of "api/doSaveStage" (cmd 500); also names the new stage's id, which clients may ignore.</summary>
public sealed class SaveStageResponse : ResponseCommon
{
    public int stage_id;
}
