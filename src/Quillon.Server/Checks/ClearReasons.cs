namespace Quillon.Server.Checks;

/// <summary>The `reason` words of a clear's verdict; the game turns each into a sentence for the player.</summary>
public static class ClearReasons
{
    /// <summary>Green won the battle.</summary>
    public const string Lost = "lost";
    /// <summary>Nobody won within the battle's time limit.</summary>
    public const string Undecided = "undecided";
    /// <summary>A Yellow unit stood outside the Yellow placement area.</summary>
    public const string Misplaced = "misplaced";
    /// <summary>The clear was fought by another version of the game than the server's.</summary>
    public const string Version = "version";
    /// <summary>The server could not fight the battle (it took too long or the referee failed).</summary>
    public const string CheckFailed = "check_failed";
    /// <summary>Counted before: a player's clears of one stage count once.</summary>
    public const string AlreadyCleared = "already_cleared";
}
