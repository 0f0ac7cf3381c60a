using System.Data.Common;

namespace Quillon.Server.Storage;

/// <summary>
/// Allows each player a number of one kind of action per minute (a fixed one-minute window). The windows are
/// rows of the database, taken inside the action's own transaction, so they hold across server instances.
/// </summary>
internal sealed class RateLimit(string action, int perMinute)
{
    private static readonly TimeSpan window = TimeSpan.FromMinutes(1);

    /// <summary>Counts one action of the player; throws <see cref="RateLimitExceeded"/> past the limit, which rolls the action back.</summary>
    public async Task TakeAsync(DbConnection c, DbTransaction t, string userId, DateTimeOffset now, CancellationToken ct)
    {
        if (perMinute <= 0) return;
        var used = await Sql.ScalarAsync(c, t, """
            INSERT INTO rate_windows (user_id, action, started_at, used) VALUES (@u, @a, @now, 1)
            ON CONFLICT (user_id, action) DO UPDATE SET
                used = CASE WHEN rate_windows.started_at <= @cutoff THEN 1 ELSE rate_windows.used + 1 END,
                started_at = CASE WHEN rate_windows.started_at <= @cutoff THEN excluded.started_at ELSE rate_windows.started_at END
            RETURNING used
            """, ct, ("@u", userId), ("@a", action), ("@now", Sql.Stamp(now)), ("@cutoff", Sql.Stamp(now - window)));
        if (Convert.ToInt64(used) > perMinute) throw new RateLimitExceeded(action);
    }
}
