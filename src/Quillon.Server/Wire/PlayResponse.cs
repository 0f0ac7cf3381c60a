namespace Quillon.Server.Wire;

/// <summary>Answer of "api/doPlay" (cmd 600): the stage's army.</summary>
public sealed class PlayResponse : ResponseCommon
{
    public List<UnitInfo> arrUnitInfo = [];
}
