namespace Quillon.Server.Checks;

/// <summary>How a fought-again battle ended: a Yellow win with its battle time, or the reason it is no win.</summary>
public sealed record BattleVerdict(bool YellowWon, string Reason, float Seconds)
{
    public static BattleVerdict Won(float seconds) => new(true, "", seconds);
    public static BattleVerdict Refused(string reason, float seconds = 0) => new(false, reason, seconds);
    public static readonly BattleVerdict CheckFailed = Refused(ClearReasons.CheckFailed);
}
