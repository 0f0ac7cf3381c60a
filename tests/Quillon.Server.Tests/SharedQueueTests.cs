/*
 * Runs a second server on the fixture's database and has 200 players report one clear each,
 * alternating between the two servers. It then waits for each verdict and compares the API's count
 * with the rows in PostgreSQL, so a clear that was lost or counted twice shows up as a wrong
 * total.
 */
using Npgsql;

namespace Quillon.Server.Tests;

/// <summary>Two server instances on one PostgreSQL database share the clear checks: each clear is decided exactly once.</summary>
[RequiresPostgres]
public sealed class PostgresSharedQueueTests(PostgresServerFixture fixture) : IClassFixture<PostgresServerFixture>
{
    private const int clears = 200;

    [ServerFact]
    public async Task Two_instances_check_200_queued_clears_and_count_each_exactly_once()
    {
        await using var second = await GameServer.StartAsync(fixture.Options());
        using var secondHttp = new HttpClient { BaseAddress = second.Address };
        var apis = new[] { fixture.Api, new ApiClient(secondHttp) };

        // The GUID keeps ids unique within the database that the fixture's tests share.
        var author = $"author-{Guid.NewGuid():N}";
        var authorToken = await apis[0].LoginAsync(author);
        var stageId = await apis[0].UploadAsync(authorToken, author, "shared", ApiClient.Unit("Warrior", 5, 0));

        // Each clear goes to one instance or the other; both queue into the same table. Sixteen players at a
        // time stay within the database's connections.
        using var gate = new SemaphoreSlim(16);
        var players = await Task.WhenAll(Enumerable.Range(0, clears).Select(async i =>
        {
            await gate.WaitAsync();
            // Disposal returns the slot even when a call below throws; otherwise the waiting
            // players could hang.
            using var release = new Release(gate);
            var api = apis[i % 2];
            var id = $"p{i}-{Guid.NewGuid():N}";
            var token = await api.LoginAsync(id);
            var clearId = (long)(await api.ReportClearAsync(token, id, stageId, seed: i)).AssertOk(420).Body["clear_id"]!;
            return (api, id, token, clearId);
        }));
        foreach (var (api, _, token, clearId) in players)
            Assert.Equal("counted", (string?)(await api.VerdictAsync(token, clearId))["verdict"]);

        // Asked of the second server, though the stage was uploaded through the first.
        Assert.Equal(clears, (int)(await apis[1].StageAsync(authorToken, stageId))["clear_count"]!);
        await using var db = new NpgsqlConnection(fixture.Database);
        await db.OpenAsync();
        Assert.Equal(clears, await Scalar(db, $"SELECT COUNT(*) FROM first_clears WHERE stage_id = {stageId}"));
        // Each counted clear is worth 100 points, so 200 clears give 20,000. The filter leaves out
        // the author, whose id starts with 'a'.
        Assert.Equal(100L * clears, await Scalar(db, "SELECT SUM(score) FROM users WHERE id LIKE 'p%'"));
        Assert.Equal(0, await Scalar(db, "SELECT COUNT(*) FROM clear_checks WHERE verdict = 'pending'"));
    }

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }

    private static async Task<long> Scalar(NpgsqlConnection db, string sql)
    {
        await using var command = new NpgsqlCommand(sql, db);
        // COUNT and SUM can come back as different numeric types, so the result is converted. A
        // SUM over no rows is DBNull, which makes the conversion throw.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }
}
