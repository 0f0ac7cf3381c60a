using System.Data.Common;
using Quillon.Server.Checks;
using Quillon.Server.Rules;

namespace Quillon.Server.Storage;

/// <summary>The clear checks table: clears are submitted as pending, claimed by a worker and decided once.</summary>
internal sealed class ClearStore(Database database, TimeProvider time)
{
    private const string jobColumns = "c.id, c.stage_id, c.user_id, s.user_id, s.map_id, s.army, c.army, c.seed, c.created_at";

    /// <summary>The stage's map, or null when there is no such stage.</summary>
    public async Task<int?> StageMapAsync(int stageId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        var map = await Sql.ScalarAsync(c, null, "SELECT map_id FROM stages WHERE id = @s", ct, ("@s", stageId));
        return map is null ? null : Convert.ToInt32(map);
    }

    /// <summary>
    /// Stores a clear as pending, or as refused with <paramref name="refusal"/>. The same clear sent again (same
    /// player, stage and seed) is not stored twice: its first record is answered, with <c>IsNew</c> false.
    /// </summary>
    public Task<(ClearStatus Status, bool IsNew)> SubmitAsync(int stageId, string userId, int seed, string version, string armyJson, string? refusal, CancellationToken ct) =>
        database.WriteAsync(async (c, t) =>
        {
            var verdict = refusal is null ? ClearVerdicts.Pending : ClearVerdicts.Refused;
            var now = Sql.Stamp(time.GetUtcNow());
            var id = await Sql.ScalarAsync(c, t, """
                INSERT INTO clear_checks (stage_id, user_id, seed, version, army, verdict, reason, created_at, checked_at)
                VALUES (@s, @u, @seed, @version, @army, @verdict, @reason, @now, @checked)
                ON CONFLICT (stage_id, user_id, seed) DO NOTHING RETURNING id
                """, ct, ("@s", stageId), ("@u", userId), ("@seed", seed), ("@version", version), ("@army", armyJson),
                ("@verdict", verdict), ("@reason", refusal), ("@now", now), ("@checked", refusal is null ? null : now));
            if (id is not null) return (new ClearStatus(Convert.ToInt64(id), verdict, refusal), true);
            await using var command = Sql.Command(c, t, "SELECT id, verdict, reason FROM clear_checks WHERE stage_id = @s AND user_id = @u AND seed = @seed",
                ("@s", stageId), ("@u", userId), ("@seed", seed));
            await using var reader = await command.ExecuteReaderAsync(ct);
            await reader.ReadAsync(ct);
            return (new ClearStatus(Sql.Long(reader, 0), reader.GetString(1), Sql.Text(reader, 2)), false);
        }, ct);

    /// <summary>The player's own clear, or null when there is none of theirs with that id.</summary>
    public async Task<ClearStatus?> StatusAsync(long clearId, string userId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        await using var command = Sql.Command(c, null, "SELECT verdict, reason FROM clear_checks WHERE id = @id AND user_id = @u", ("@id", clearId), ("@u", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? new ClearStatus(clearId, reader.GetString(0), Sql.Text(reader, 1)) : null;
    }

    /// <summary>Ids of every pending clear, oldest first.</summary>
    public async Task<List<long>> PendingIdsAsync(CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        await using var command = Sql.Command(c, null, "SELECT id FROM clear_checks WHERE verdict = 'pending' ORDER BY id");
        await using var reader = await command.ExecuteReaderAsync(ct);
        var ids = new List<long>();
        while (await reader.ReadAsync(ct)) ids.Add(Sql.Long(reader, 0));
        return ids;
    }

    public async Task<long> PendingCountAsync(CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        return Convert.ToInt64(await Sql.ScalarAsync(c, null, "SELECT COUNT(*) FROM clear_checks WHERE verdict = 'pending'", ct));
    }

    /// <summary>The pending clear <paramref name="clearId"/>, or null when it is decided or unknown.</summary>
    public async Task<ClearJob?> PendingJobAsync(long clearId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        return await ReadJobAsync(c, null, $"SELECT {jobColumns} FROM clear_checks c JOIN stages s ON s.id = c.stage_id WHERE c.id = @id AND c.verdict = 'pending'",
            ct, ("@id", clearId));
    }

    /// <summary>
    /// Claims the oldest pending clear that no other worker holds, locking its row for the rest of
    /// <paramref name="t"/> (PostgreSQL); null when none is free.
    /// </summary>
    public static Task<ClearJob?> ClaimAsync(DbConnection c, DbTransaction t, CancellationToken ct) =>
        ReadJobAsync(c, t, $"""
            SELECT {jobColumns} FROM clear_checks c JOIN stages s ON s.id = c.stage_id
            WHERE c.verdict = 'pending' ORDER BY c.id LIMIT 1 FOR UPDATE OF c SKIP LOCKED
            """, ct);

    /// <summary>Decides the clear in the caller's transaction; a clear decided before is left as it is.</summary>
    public Task RecordAsync(ClearJob job, BattleVerdict verdict, CancellationToken ct) =>
        database.WriteAsync((c, t) => RecordAsync(c, t, job, verdict, ct), ct);

    /// <summary>
    /// Decides the clear: a win counts the player's first clear of the stage (its clear count, the battle time
    /// the server measured, and the stage's score for a player who is not its author); anything else is refused.
    /// </summary>
    public async Task<bool> RecordAsync(DbConnection c, DbTransaction t, ClearJob job, BattleVerdict verdict, CancellationToken ct)
    {
        if (await Sql.ScalarAsync(c, t, "SELECT verdict FROM clear_checks WHERE id = @id", ct, ("@id", job.Id)) as string != ClearVerdicts.Pending) return false;
        var reason = verdict.Reason;
        if (verdict.YellowWon)
        {
            var failures = Convert.ToInt64(await Sql.ScalarAsync(c, t, "SELECT fail_count FROM stages WHERE id = @s", ct, ("@s", job.StageId)));
            var score = job.AuthorId == job.UserId ? 0 : StageScore.For(failures);
            var first = await Sql.ExecuteAsync(c, t, """
                INSERT INTO first_clears (stage_id, user_id, awarded, seconds) VALUES (@s, @u, @score, @seconds)
                ON CONFLICT (stage_id, user_id) DO NOTHING
                """, ct, ("@s", job.StageId), ("@u", job.UserId), ("@score", score), ("@seconds", verdict.Seconds));
            if (first > 0)
            {
                await Sql.ExecuteAsync(c, t, "UPDATE stages SET clear_count = clear_count + 1 WHERE id = @s", ct, ("@s", job.StageId));
                if (score > 0) await Sql.ExecuteAsync(c, t, "UPDATE users SET score = score + @score WHERE id = @u", ct, ("@score", score), ("@u", job.UserId));
            }
            else reason = ClearReasons.AlreadyCleared;
        }
        await Sql.ExecuteAsync(c, t, "UPDATE clear_checks SET verdict = @v, reason = @r, seconds = @seconds, checked_at = @now WHERE id = @id", ct,
            ("@v", verdict.YellowWon ? ClearVerdicts.Counted : ClearVerdicts.Refused), ("@r", reason.Length == 0 ? null : reason),
            ("@seconds", verdict.Seconds), ("@now", Sql.Stamp(time.GetUtcNow())), ("@id", job.Id));
        return true;
    }

    private static async Task<ClearJob?> ReadJobAsync(DbConnection c, DbTransaction? t, string sql, CancellationToken ct, params (string, object?)[] parameters)
    {
        await using var command = Sql.Command(c, t, sql, parameters);
        await using var r = await command.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new ClearJob(Sql.Long(r, 0), Convert.ToInt32(r.GetValue(1)), r.GetString(2), r.GetString(3), Convert.ToInt32(r.GetValue(4)),
            r.GetString(5), r.GetString(6), Convert.ToInt32(r.GetValue(7)), Sql.ParseStamp(r.GetString(8)));
    }
}
