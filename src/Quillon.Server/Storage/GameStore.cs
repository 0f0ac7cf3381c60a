/*
 * Keeps players, login tokens, stages, likes and failures in SQL, over connections and
 * transactions supplied by Database. Reads open a connection of their own, while each write hands
 * a delegate to WriteAsync, which commits once the delegate returns; an exception leaves nothing
 * stored. Uploads and likes take from a RateLimit inside that same transaction. Likes and failures
 * insert one row per player and stage and raise the stage's counter only when the row is new.
 * Those counters order the stage lists, and the failure count also sets a stage's score.
 */
using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;
using Quillon.Server.Rules;
using Quillon.Server.Wire;

namespace Quillon.Server.Storage;

using Path = System.IO.Path;
using UserInfo = Quillon.Server.Wire.UserInfo;

/// <summary>Every read and write of players, tokens and stages. Each write is one transaction.</summary>
internal sealed class GameStore(Database database, TimeProvider time, int pageSize)
{
    private const int tokensKeptPerPlayer = 5;
    /// <summary>
    /// ReadStage reads these columns by position, so a change of order here needs the same change
    /// there. The aliases s and u must match the query in ListStagesAsync.
    /// </summary>
    private const string stageColumns =
        "s.id, s.title, s.user_id, s.favorite_count, s.clear_count, s.fail_count, s.created_at, s.map_id, u.user_name";

    /// <summary>
    /// Creates or updates the player and stores the new token; false, and nothing stored, when the player is
    /// bound to another secret. A player's first secret binds it, also for players made before secrets.
    /// </summary>
    public async Task<bool> LoginAsync(NewPlayer player, CancellationToken ct)
    {
        try
        {
            return await database.WriteAsync(async (c, t) =>
            {
                // One stamp for the player row and the token, so both carry the same login time.
                var now = Now();
                // For the names, device and country a new value wins and a null keeps the stored
                // one. The secret goes the other way: a stored hash wins, and the new one is taken
                // only where none was bound. RETURNING therefore yields the hash that counts: the
                // caller's own for a new or unbound player, the earlier one for a bound player.
                var bound = await Sql.ScalarAsync(c, t, """
                    INSERT INTO users (id, user_name, device_id, country, score, is_content, created_at, updated_at, secret_hash)
                    VALUES (@id, @name, @device, @country, 0, 0, @now, @now, @secret)
                    ON CONFLICT (id) DO UPDATE SET
                        user_name = COALESCE(excluded.user_name, users.user_name),
                        device_id = COALESCE(excluded.device_id, users.device_id),
                        country = COALESCE(excluded.country, users.country),
                        secret_hash = COALESCE(users.secret_hash, excluded.secret_hash),
                        updated_at = excluded.updated_at
                    RETURNING secret_hash
                    """, ct, ("@id", player.Id), ("@name", player.UserName), ("@device", player.DeviceId), ("@country", player.Country),
                    ("@now", now), ("@secret", player.SecretHash));
                // Rolling back keeps a refused login from changing the player's names.
                if (bound is not byte[] hash || !CryptographicOperations.FixedTimeEquals(hash, player.SecretHash)) throw new SecretMismatch();
                // The selector is the lookup key of FindTokenAsync; the verifier is stored beside
                // it and only handed back there.
                await Sql.ExecuteAsync(c, t, "INSERT INTO tokens (selector, verifier, user_id, created_at) VALUES (@sel, @ver, @id, @now)",
                    ct, ("@sel", player.TokenSelector), ("@ver", player.TokenVerifier), ("@id", player.Id), ("@now", now));
                // Runs after the insert, so the new token is among those counted: a player with
                // five tokens has six here and loses one, the oldest. Tokens with equal stamps are
                // ranked by selector, which keeps the choice definite.
                await Sql.ExecuteAsync(c, t, """
                    DELETE FROM tokens WHERE user_id = @id AND selector NOT IN
                        (SELECT selector FROM tokens WHERE user_id = @id ORDER BY created_at DESC, selector LIMIT @keep)
                    """, ct, ("@id", player.Id), ("@keep", tokensKeptPerPlayer));
                return true;
            }, ct);
        }
        catch (SecretMismatch)
        {
            // Reached only after the exception has left WriteAsync, so the upsert above was not
            // committed.
            return false;
        }
    }

    /// <summary>
    /// Finds a token by its selector alone, null when unknown. Neither the verifier nor the age is
    /// judged here; both go back to the caller for that.
    /// </summary>
    public async Task<StoredToken?> FindTokenAsync(string selector, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        await using var command = Sql.Command(c, null, "SELECT user_id, verifier, created_at FROM tokens WHERE selector = @sel", ("@sel", selector));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return new StoredToken(reader.GetString(0), (byte[])reader.GetValue(1), Sql.ParseStamp(reader.GetString(2)));
    }

    public async Task<List<StageInfo>> ListStagesAsync(StageOrder order, CancellationToken ct)
    {
        // The id breaks ties, so equal counts list the higher id first and the order is definite.
        // Score sorts by failures instead of the computed score, which rises with them but stops
        // at 1000 from 90 failures on (100 + 10 * 90); stages past the cap are thus still ordered
        // among themselves.
        var orderBy = order switch
        {
            StageOrder.Likes => "s.favorite_count DESC, s.id DESC",
            StageOrder.Clears => "s.clear_count DESC, s.id DESC",
            StageOrder.Score => "s.fail_count DESC, s.id DESC",
            _ => "s.id DESC",
        };
        await using var c = await database.OpenAsync(ct);
        // A column order cannot be passed as a parameter, so it is put into the text, from the
        // fixed strings above only. The inner join leaves out a stage whose author has no user
        // row.
        await using var command = Sql.Command(c, null,
            $"SELECT {stageColumns} FROM stages s JOIN users u ON u.id = s.user_id ORDER BY {orderBy} LIMIT @n", ("@n", pageSize));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var stages = new List<StageInfo>();
        while (await reader.ReadAsync(ct)) stages.Add(ReadStage(reader));
        return stages;
    }

    /// <summary>Stores an uploaded stage; throws <see cref="RateLimitExceeded"/>, storing nothing, past the player's limit.</summary>
    public Task<int> SaveStageAsync(string userId, string title, int mapId, string armyJson, RateLimit limit, CancellationToken ct) =>
        database.WriteAsync(async (c, t) =>
        {
            // Taken before the insert and in its transaction: past the limit the exception
            // prevents the insert, and a failed insert also undoes what was taken.
            await limit.TakeAsync(c, t, userId, time.GetUtcNow(), ct);
            return await InsertStageAsync(c, t, userId, title, mapId, armyJson, ct);
        }, ct);

    /// <summary>Counts a play; the stage's army as stored, or null when there is no such stage.</summary>
    public Task<string?> PlayAsync(int stageId, CancellationToken ct) =>
        database.WriteAsync(async (c, t) => (string?)await Sql.ScalarAsync(c, t,
            "UPDATE stages SET play_count = play_count + 1 WHERE id = @s RETURNING army", ct, ("@s", stageId)), ct);

    /// <summary>Counts the like once per player (every like counts against the limit); false when there is no such stage.</summary>
    public Task<bool> LikeAsync(int stageId, string userId, RateLimit limit, CancellationToken ct) =>
        database.WriteAsync(async (c, t) =>
        {
            // Checked before the limit, so a like for an unknown stage uses up none of the
            // player's allowance.
            if (await Sql.ScalarAsync(c, t, "SELECT 1 FROM stages WHERE id = @s", ct, ("@s", stageId)) is null) return false;
            await limit.TakeAsync(c, t, userId, time.GetUtcNow(), ct);
            // A repeated like conflicts and affects 0 rows, which keeps favorite_count equal to
            // one count per player. The caller still gets true, since the stage exists.
            var added = await Sql.ExecuteAsync(c, t, "INSERT INTO likes (stage_id, user_id) VALUES (@s, @u) ON CONFLICT (stage_id, user_id) DO NOTHING",
                ct, ("@s", stageId), ("@u", userId));
            if (added > 0)
                await Sql.ExecuteAsync(c, t, "UPDATE stages SET favorite_count = favorite_count + 1 WHERE id = @s", ct, ("@s", stageId));
            return true;
        }, ct);

    /// <summary>
    /// Counts a player's first failure of a stage, which raises the stage's score; later ones, and the author's,
    /// change nothing. False when there is no such stage.
    /// </summary>
    public Task<bool> FailAsync(int stageId, string userId, CancellationToken ct) =>
        database.WriteAsync(async (c, t) =>
        {
            // The one query answers two questions: no row means no such stage, and a row names the
            // author for the next check.
            if (await Sql.ScalarAsync(c, t, "SELECT user_id FROM stages WHERE id = @s", ct, ("@s", stageId)) is not string author) return false;
            // True because the stage exists; without this exit authors could raise the score of
            // their own stages.
            if (author == userId) return true;
            // The row marks this player's failure as counted, so a second report affects 0 rows
            // and leaves fail_count alone.
            var first = await Sql.ExecuteAsync(c, t, "INSERT INTO failures (stage_id, user_id) VALUES (@s, @u) ON CONFLICT (stage_id, user_id) DO NOTHING",
                ct, ("@s", stageId), ("@u", userId));
            if (first > 0) await Sql.ExecuteAsync(c, t, "UPDATE stages SET fail_count = fail_count + 1 WHERE id = @s", ct, ("@s", stageId));
            return true;
        }, ct);

    /// <summary>The best players, highest score first; equal scores share a rank.</summary>
    public async Task<List<UserInfo>> RankingAsync(CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        await using var command = Sql.Command(c, null,
            "SELECT id, score, user_name, country FROM users WHERE is_content = 0 ORDER BY score DESC, id LIMIT @n", ("@n", pageSize));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var ranking = new List<UserInfo>();
        // Below any score a row is expected to hold, so the first row starts rank 1.
        long previousScore = long.MinValue;
        var rank = 0;
        while (await reader.ReadAsync(ct))
        {
            var score = Sql.Long(reader, 1);
            // The row is not in the list yet, so Count + 1 is its position. Scores 300, 200, 200,
            // 100 get ranks 1, 2, 2, 4: a tie keeps the rank, and the next lower score skips
            // ahead.
            if (score != previousScore) rank = ranking.Count + 1;
            previousScore = score;
            ranking.Add(new UserInfo { user_id = reader.GetString(0), score = Sql.Clamp(score), rank = rank, user_name = Sql.Text(reader, 2), country = Sql.Text(reader, 3) });
        }
        return ranking;
    }

    /// <summary>The player's entry with the rank the full ranking would give them; null for an unknown player.</summary>
    public async Task<UserInfo?> OwnRankAsync(string userId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        UserInfo entry;
        long score;
        // The block closes the reader before the count below runs on the same connection;
        // PostgreSQL connections allow one open reader at a time.
        await using (var command = Sql.Command(c, null, "SELECT score, user_name, country FROM users WHERE id = @u AND is_content = 0", ("@u", userId)))
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            if (!await reader.ReadAsync(ct)) return null;
            score = Sql.Long(reader, 0);
            entry = new UserInfo { user_id = userId, score = Sql.Clamp(score), user_name = Sql.Text(reader, 1), country = Sql.Text(reader, 2) };
        }
        // Counts strictly higher scores under the same is_content filter as RankingAsync, so both
        // agree on ties. With 300, 200, 200, 100, a player at 200 has one above and gets rank 2.
        // The page size plays no part, so players beyond the listed page get a rank too.
        var better = await Sql.ScalarAsync(c, null, "SELECT COUNT(*) FROM users WHERE is_content = 0 AND score > @score", ct, ("@score", score));
        entry.rank = Sql.Clamp(Convert.ToInt64(better) + 1);
        return entry;
    }

    /// <summary>Inserts the seed stages under their author when no stage exists yet; the number inserted.</summary>
    public Task<int> SeedAsync(string authorId, string authorName, IReadOnlyList<(string Title, int MapId, string ArmyJson)> stages, CancellationToken ct) =>
        database.WriteAsync(async (c, t) =>
        {
            // Looked up inside the write transaction that inserts, and one existing stage of any
            // author is enough to skip seeding.
            if (stages.Count == 0 || await Sql.ScalarAsync(c, t, "SELECT 1 FROM stages LIMIT 1", ct) is not null) return 0;
            var now = Now();
            // The stages join their author's row, so it is written first. is_content = 1 keeps the
            // author out of both ranking queries; a player already stored under this id gets the
            // flag but keeps the name.
            await Sql.ExecuteAsync(c, t, """
                INSERT INTO users (id, user_name, score, is_content, created_at, updated_at) VALUES (@id, @name, 0, 1, @now, @now)
                ON CONFLICT (id) DO UPDATE SET is_content = 1
                """, ct, ("@id", authorId), ("@name", authorName), ("@now", now));
            foreach (var stage in stages)
                await InsertStageAsync(c, t, authorId, stage.Title, stage.MapId, stage.ArmyJson, ct);
            return stages.Count;
        }, ct);

    /// <summary>
    /// Shared by uploads and seeding, and runs in the caller's transaction, so the stage stays only
    /// if the whole write commits. Title, map and army are stored as given, without checks here.
    /// </summary>
    private async Task<int> InsertStageAsync(DbConnection c, DbTransaction t, string userId, string title, int mapId, string armyJson, CancellationToken ct)
    {
        var id = await Sql.ScalarAsync(c, t,
            "INSERT INTO stages (title, user_id, map_id, army, created_at) VALUES (@title, @u, @map, @army, @now) RETURNING id",
            ct, ("@title", title), ("@u", userId), ("@map", mapId), ("@army", armyJson), ("@now", Now()));
        // The integer type of a returned id depends on the database provider, SQLite giving a
        // long, so it is converted instead of cast.
        return Convert.ToInt32(id);
    }

    /// <summary>
    /// Expects the columns in the order of stageColumns. The score is computed from fail_count on
    /// each read: 3 failures give 130. created_at keeps the first ten characters of the stored
    /// stamp, and a shorter one would throw.
    /// </summary>
    private static StageInfo ReadStage(DbDataReader r) => new()
    {
        stage_id = Convert.ToInt32(r.GetValue(0)),
        title = r.GetString(1),
        user_id = r.GetString(2),
        favorite_count = Sql.Clamp(Sql.Long(r, 3)),
        clear_count = Sql.Clamp(Sql.Long(r, 4)),
        elapsed_score = StageScore.For(Sql.Long(r, 5)),
        created_at = r.GetString(6)[..10],
        map_id = Convert.ToInt32(r.GetValue(7)),
        user_name = Sql.Text(r, 8),
    };

    /// <summary>
    /// Carries a refusal out of the delegate in LoginAsync: returning false from there would commit
    /// the changed player row.
    /// </summary>
    private sealed class SecretMismatch : Exception;

    private string Now() => Sql.Stamp(time.GetUtcNow());
}
