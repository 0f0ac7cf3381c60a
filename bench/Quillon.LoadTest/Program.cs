using System.Diagnostics;
using Quillon.LoadTest;
using Quillon.Server;

LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

var workDir = Directory.CreateTempSubdirectory("quillon-load-").FullName;
var databaseFile = options.Url is null ? options.Database ?? Path.Combine(workDir, "load.db") : options.Database;
await using var server = options.Url is null ? await StartServerAsync(workDir, databaseFile!, options.Rounds) : null;
var baseUrl = options.Url ?? server!.Address;

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
{
    BaseAddress = baseUrl,
    Timeout = TimeSpan.FromSeconds(15),
};
using var limit = new CancellationTokenSource(options.Limit);
var log = new LatencyLog();
var runId = Guid.NewGuid().ToString("N")[..8];
var clients = Enumerable.Range(0, options.Clients).Select(i => new LoadClient(http, log, $"load-{runId}-{i:D4}")).ToArray();

Console.WriteLine($"Quillon load test: {options.Clients} clients x {options.Rounds} rounds against {baseUrl}");
var watch = Stopwatch.StartNew();
int[] stageIds;
Dictionary<int, StageCounts> sent;
try
{
    // Everyone logs in and uploads one stage; then each round a client plays, clears, fails and likes the stage of
    // another client (a different one each round, so every like is a first like and must be counted).
    stageIds = await Task.WhenAll(clients.Select(async c =>
    {
        await c.LoginAsync(limit.Token);
        return await c.UploadAsync(options.MapId, options.UnitKind, limit.Token);
    }));
    await Task.WhenAll(clients.Select((c, i) => RunRoundsAsync(c, i)));
    sent = stageIds.ToDictionary(id => id, _ => new StageCounts(options.Rounds, options.Rounds, options.Rounds, options.Rounds));
}
catch (Exception e) when (e is OperationCanceledException or InvalidDataException or HttpRequestException)
{
    Console.Error.WriteLine($"run stopped: {e.Message}");
    Report();
    return 1;
}
watch.Stop();
Report();

var lost = await CheckAsync();
Console.WriteLine(lost == 0 ? "stored counts: all equal to what was sent" : $"stored counts: {lost} stages differ from what was sent");
return lost == 0 && log.Failures.Count == 0 ? 0 : 1;

async Task RunRoundsAsync(LoadClient client, int index)
{
    for (var round = 0; round < options.Rounds; round++)
    {
        var stageId = stageIds[(index + round + 1) % stageIds.Length];
        await client.ListAsync(round % 5 - 1, limit.Token);
        await client.PlayAsync(stageId, limit.Token);
        await client.ClearAsync(stageId, limit.Token);
        await client.FailAsync(stageId, limit.Token);
        await client.LikeAsync(stageId, limit.Token);
    }
}

void Report()
{
    var seconds = watch.Elapsed.TotalSeconds;
    Console.WriteLine($"requests: {log.Requests} in {seconds:0.00} s = {log.Requests / seconds:0} requests/s; writes: {log.Writes} = {log.Writes / seconds:0} writes/s");
    Console.WriteLine($"latency: p50 {log.Percentile(0.50):0.0} ms, p95 {log.Percentile(0.95):0.0} ms, p99 {log.Percentile(0.99):0.0} ms, max {log.Percentile(1):0.0} ms");
    foreach (var (what, count) in log.Failures) Console.WriteLine($"failed {count}x: {what}");
}

async Task<int> CheckAsync()
{
    if (databaseFile is not null)
    {
        var stored = StoredCounts.Read(databaseFile);
        return sent.Count(kv => !stored.TryGetValue(kv.Key, out var s) || s != kv.Value);
    }
    // Against a remote server only the listed counters can be read back.
    var list = await clients[0].ListAsync(3, CancellationToken.None);
    Console.WriteLine($"(remote server: likes and clears of the {list.Count(s => sent.ContainsKey((int)s!["stage_id"]!))} listed stages checked)");
    return list.Where(s => sent.ContainsKey((int)s!["stage_id"]!))
        .Count(s => (int)s!["clear_count"]! != options.Rounds || (int)s["favorite_count"]! != options.Rounds);
}

static Task<GameServer> StartServerAsync(string workDir, string databaseFile, int likesPerClient)
{
    var data = Path.Combine(workDir, "Data");
    Directory.CreateDirectory(Path.Combine(data, "UnitData"));
    Directory.CreateDirectory(Path.Combine(data, "MapData"));
    Directory.CreateDirectory(Path.Combine(data, "MapCost"));
    File.WriteAllText(Path.Combine(data, "UnitData", "UnitData.json"), """[{"id":0,"name":"Warrior","cost":10}]""");
    File.WriteAllText(Path.Combine(data, "MapData", "map_1.json"), """{"map_id":1,"grid_x":20,"grid_y":10}""");
    File.WriteAllText(Path.Combine(data, "MapCost", "1.json"), """{"cost":100}""");
    return GameServer.StartAsync(new ServerOptions
    {
        Urls = "http://127.0.0.1:0",
        Database = databaseFile,
        DataDirectory = data,
        LogToConsole = false,
        // Each client sends one like per round; the per-minute limit is not what this run measures.
        LikesPerMinute = Math.Max(new ServerOptions().LikesPerMinute, likesPerClient),
    });
}
