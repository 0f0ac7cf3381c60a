namespace Quillon.Server.Storage;

/// <summary>A player went past a per-minute limit; the action's transaction is rolled back.</summary>
internal sealed class RateLimitExceeded(string action) : Exception($"too many {action}: wait a minute")
{
    public string Action { get; } = action;
}
