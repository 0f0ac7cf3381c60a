using System.Collections.Concurrent;

namespace Quillon.Server.Api;

/// <summary>
/// Allows each player a number of actions per minute (a fixed one-minute window). The windows live in this
/// process only: servers that share a database limit each player per instance.
/// </summary>
internal sealed class PlayerRateLimiter(int perMinute, TimeProvider time)
{
    private static readonly TimeSpan window = TimeSpan.FromMinutes(1);
    private const int pruneAbove = 10_000;
    private readonly ConcurrentDictionary<string, Window> windows = new(StringComparer.Ordinal);

    /// <summary>Counts one action of the player; false when the player is over the limit.</summary>
    public bool TryAcquire(string playerId)
    {
        if (perMinute <= 0) return true;
        var now = time.GetUtcNow();
        if (windows.Count > pruneAbove) Prune(now);
        var entry = windows.GetOrAdd(playerId, _ => new Window());
        lock (entry)
        {
            if (now - entry.Start >= window)
            {
                entry.Start = now;
                entry.Count = 0;
            }
            if (entry.Count >= perMinute) return false;
            entry.Count++;
            return true;
        }
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var (key, entry) in windows)
            if (now - entry.Start >= window) windows.TryRemove(key, out _);
    }

    private sealed class Window
    {
        public DateTimeOffset Start = DateTimeOffset.MinValue;
        public int Count;
    }
}
