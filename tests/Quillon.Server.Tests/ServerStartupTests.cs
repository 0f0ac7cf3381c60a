/*
 * Starts real servers on a SQLite file and checks what outlives a restart, what is stored and what
 * makes a start fail. xUnit builds a new instance of this class for each test, so tests never
 * share a folder or database file. A test starts a server through StartAsync, talks to it over
 * HTTP through Client, and reads or alters rows behind its back through Query. Where a test
 * restarts, the first server is disposed at the end of its block before the next one opens the
 * same file.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Quillon.Server.Wire;

namespace Quillon.Server.Tests;

using Path = System.IO.Path;

/// <summary>What a server does with its SQLite file and its start options: schema, restarts, seeds, secrets at rest.</summary>
public sealed class ServerStartupTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillon-start-").FullName;
    private readonly string dataDirectory;
    private readonly string databaseFile;
    private readonly LogCapture logs = new();

    private static readonly SeedStage[] seeds =
    [
        new("첫 관문", GameDataFolder.MapId, [new UnitInfo("Warrior", 1, 2), new UnitInfo("Archer", -3, 4)]),
        new("Golem wall", GameDataFolder.MapId, [new UnitInfo("Golem", 0, 0)]),
    ];

    public ServerStartupTests()
    {
        dataDirectory = GameDataFolder.Create(root);
        // Path.Combine only builds the path; it creates neither the db folder nor the file.
        databaseFile = Path.Combine(root, "db", "quillon.db");
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and Windows
        // refuses to delete an open file. A folder that still can't be deleted is left behind
        // rather than failing the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Seed_stages_fill_an_empty_database_once_and_survive_restarts()
    {
        string token;
        await using (var server = await StartAsync(seeds))
        {
            var api = Client(server);
            token = await api.LoginAsync("visitor");
            var stages = await api.StagesAsync(token, 3);
            Assert.Equal(["Golem wall", "첫 관문"], stages.Select(s => (string)s!["title"]!));
            Assert.All(stages, s => Assert.Equal(("Quillon", "Quillon"), ((string)s!["user_id"]!, (string)s["user_name"]!)));
            // The list comes back in reverse seed order, so stages[1] is the first seed, the one
            // with the Warrior and the Archer.
            var play = (await api.PostAsync("api/doPlay", new { cmd = 600, stage_id = (int)stages[1]!["stage_id"]! }, token)).AssertOk(600);
            Assert.Equal(["Warrior", "Archer"], play.Body["arrUnitInfo"]!.AsArray().Select(u => (string)u!["unit_name"]!));
            (await api.PostAsync("api/doLogin", new { cmd = 900, id = "Quillon" })).AssertError(HttpStatusCode.Forbidden);
        }

        // A restart on the same file keeps the schema, the stages and the token; seeds are not added again.
        await using (var server = await StartAsync(seeds))
        {
            var stages = await Client(server).StagesAsync(token, 3);
            Assert.Equal(2, stages.Count);
        }
        // Each schema version is applied once.
        Assert.Equal(Query("SELECT MAX(version) FROM schema_info"), Query("SELECT COUNT(*) FROM schema_info"));
        // WAL mode is recorded in the database file itself, so this separate connection sees what
        // the server set.
        Assert.Equal("wal", Query("PRAGMA journal_mode"));
    }

    [Fact]
    public async Task A_list_answer_stays_within_its_byte_cap_whatever_the_database_holds()
    {
        string token;
        await using (var server = await StartAsync(seeds))
            token = await Client(server).LoginAsync("reader");
        // Titles stored before they were limited: fifty stages of 100,000 characters each.
        Query($"INSERT INTO stages (title, user_id, map_id, army, created_at) SELECT title, user_id, map_id, army, created_at FROM stages s, (SELECT 1 UNION ALL SELECT 2) x");
        // Ids 1 and 2 are the seeds, so only the copies change. The character takes three bytes in
        // UTF-8, which makes a single title 300,000 bytes, already far over the cap.
        Query($"UPDATE stages SET title = '{new string('가', 100_000)}' WHERE id > 2");

        await using (var server = await StartAsync(seeds))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
            var body = await http.GetByteArrayAsync("api/stages/3");
            // The upper bound is 66,560 bytes: 64 KiB plus 1 KiB of slack. The lower bound rejects
            // an empty body, and GetByteArrayAsync has already thrown on an error status.
            Assert.InRange(body.Length, 1, 64 * 1024 + 1024);
        }
    }

    [Fact]
    public async Task A_player_made_before_secrets_binds_at_its_next_login()
    {
        await using var server = await StartAsync([]);
        var api = Client(server);
        await api.LoginAsync("veteran");
        Query("UPDATE users SET secret_hash = NULL WHERE id = 'veteran'"); // as the schema before secrets left it

        // This secret differs from the one the client holds. With no stored hash the first login
        // binds it, so the client's own secret must then be refused, and the last login shows that
        // the refusal left the binding intact.
        var fresh = NewSecretLogin("veteran", ApiClient.NewSecret());
        (await api.PostAsync("api/doLogin", fresh)).AssertOk(300);
        (await api.PostAsync("api/doLogin", NewSecretLogin("veteran", api.SecretOf("veteran")))).AssertError(HttpStatusCode.Unauthorized);
        (await api.PostAsync("api/doLogin", fresh)).AssertOk(300);
    }

    private static object NewSecretLogin(string id, string secret) => new { cmd = 900, id, secret };

    [Fact]
    public async Task The_token_is_stored_only_as_a_hash()
    {
        string token;
        await using (var server = await StartAsync([]))
            token = await Client(server).LoginAsync("secretive");
        SqliteConnection.ClearAllPools();

        // Turns the URL-safe alphabet back into plain Base64. A single '=' fits only lengths that
        // leave 3 when divided by 4, such as 43 characters for 32 bytes; FromBase64String throws
        // on other lengths.
        var raw = Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + "=");
        // Recent writes may still sit in the WAL file and not in the main file, so both are
        // searched, for the token's text and for its decoded bytes.
        var bytes = File.ReadAllBytes(databaseFile).Concat(File.Exists(databaseFile + "-wal") ? File.ReadAllBytes(databaseFile + "-wal") : []).ToArray();
        Assert.Equal(-1, bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(token)));
        Assert.Equal(-1, bytes.AsSpan().IndexOf(raw));
        // SQLite integers arrive as boxed longs, so the expected value must be 1L; a boxed int
        // would not be equal.
        Assert.Equal(1L, Query("SELECT COUNT(*) FROM tokens WHERE length(verifier) = 32"));
    }

    [Fact]
    public async Task A_seed_stage_that_breaks_the_rules_stops_the_start()
    {
        // One Golem passes in the shared seeds; three on the same spot must be refused, with the
        // stage title in the message.
        var bad = new SeedStage("too dear", GameDataFolder.MapId, Enumerable.Range(0, 3).Select(_ => new UnitInfo("Golem", 0, 0)).ToArray());
        var error = await Assert.ThrowsAsync<ArgumentException>(() => StartAsync([bad]));
        Assert.Contains("too dear", error.Message);
    }

    [Fact]
    public async Task A_missing_data_folder_or_a_newer_schema_stops_the_start()
    {
        await Assert.ThrowsAsync<DirectoryNotFoundException>(() =>
            GameServer.StartAsync(new ServerOptions { Database = databaseFile, DataDirectory = Path.Combine(root, "nowhere"), LogToConsole = false }));

        // A first start creates the schema, so that schema_info exists for the insert below.
        await using (await StartAsync([])) { }
        Query("INSERT INTO schema_info (version) VALUES (99)");
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => StartAsync([]));
        Assert.Contains("99", error.Message);
    }

    private Task<GameServer> StartAsync(IReadOnlyList<SeedStage> seedStages) => GameServer.StartAsync(new ServerOptions
    {
        Database = databaseFile,
        DataDirectory = dataDirectory,
        LogToConsole = false,
        LoggerProvider = logs,
        SeedStages = seedStages,
    });

    private static ApiClient Client(GameServer server) => new(new HttpClient { BaseAddress = server.Address });

    /// <summary>
    /// Runs any SQL and returns the first column of the first row, or null when there is none, as
    /// after an INSERT or UPDATE. Without pooling, disposal closes the file at once.
    /// </summary>
    private object? Query(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={databaseFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
