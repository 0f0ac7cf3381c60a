namespace Quillon.Server.Wire;

/// <summary>Body of "api/doPlay" (600), "api/doFavoriteStage" (440) and "api/failedStage" (430).</summary>
public sealed class StageRequest : RequestCommon
{
    public int stage_id;
}
