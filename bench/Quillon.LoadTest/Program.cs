/*
 * Puts concurrent clients on one or more game servers, measures them, and checks that the stored
 * counters match what was sent. Servers are started here unless --url names one. Clients log in
 * and upload a stage each, then all play their rounds at once; the clears are then awaited until
 * decided, and only after that are the counts compared. The local functions share the variables
 * above them, so stageIds must be filled before RunRoundsAsync runs and sent before CheckAsync.
 * The exit code is 0 for a clean match, 1 for a stopped run, refusals, failures or differences,
 * and 2 for bad arguments.
 */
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
// Without --url this is set in every case. With --url it may stay null, which skips the queue
// waits and makes CheckAsync fall back to the stage listing.
var database = options.Url is null ? options.Database ?? Path.Combine(workDir, "load.db") : options.Database;
var servers = new List<GameServer>();
// Each start is awaited before the next, so instances sharing the database do not start at the
// same moment.
if (options.Url is null)
    for (var i = 0; i < options.Instances; i++) servers.Add(await StartServerAsync(database!, options));
var addresses = options.Url is null ? servers.Select(s => s.Address).ToArray() : [options.Url];

// One HttpClient per address, shared by the clients assigned to it. The connection cap equals the
// number of clients, so a client does not wait in the handler for a connection another one holds,
// which would distort the latencies.
var https = addresses.Select(address => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
{
    BaseAddress = address,
    Timeout = TimeSpan.FromSeconds(15),
}).ToArray();
// Counts from here and bounds login, upload and rounds; the later verdict polling and count check
// do not use it.
using var limit = new CancellationTokenSource(options.Limit);
var log = new LatencyLog();
// Makes the client names differ between runs, so a run can be repeated against the same database.
var runId = Guid.NewGuid().ToString("N")[..8];
// Clients are dealt out in turn: with two servers, even indexes use the first and odd ones the
// second.
var clients = Enumerable.Range(0, options.Clients).Select(i => new LoadClient(https[i % https.Length], log, $"load-{runId}-{i:D4}")).ToArray();

Console.WriteLine($"Quillon load test: {options.Clients} clients x {options.Rounds} rounds against {string.Join(", ", addresses.Select(a => a.ToString()))}" +
    (servers.Count > 0 ? $" ({options.Workers} check workers each, {Environment.ProcessorCount} cores)" : ""));
var watch = Stopwatch.StartNew();
var checks = new Stopwatch();
int[] stageIds;
Dictionary<int, StageCounts> sent;
try
{
    // Everyone logs in and uploads one stage; then each round a client plays, clears, fails and likes the stage of
    // another client (a different one each round, so every like, clear and failure is a first and must be counted).
    stageIds = await Task.WhenAll(clients.Select(async c =>
    {
        await c.LoginAsync(limit.Token);
        return await c.UploadAsync(options.MapId, options.UnitKind, limit.Token);
    }));
    // Started once every upload is done, so the check rate leaves out login and upload, which
    // watch includes. Task.WhenAll keeps order, so stageIds[i] is the stage of client i.
    checks.Start();
    await Task.WhenAll(clients.Select((c, i) => RunRoundsAsync(c, i)));
    // In each round exactly one client visits a given stage, so every counter should equal Rounds.
    // With 50 clients and 20 rounds, stage index 0 is visited by client 49 in round 0, client 48
    // in round 1, down to client 30 in round 19.
    sent = stageIds.ToDictionary(id => id, _ => new StageCounts(options.Rounds, options.Rounds, options.Rounds, options.Rounds));
}
catch (Exception e) when (e is OperationCanceledException or InvalidDataException or HttpRequestException)
{
    Console.Error.WriteLine($"run stopped: {e.Message}");
    Report();
    return 1;
}
// Stopped before the report and the wait for verdicts, so requests per second cover only the load
// itself.
watch.Stop();
Report();
// Must precede the queue waits and the count check: QueueWaits skips undecided clears, and pending
// ones could still change the counters.
var (counted, refused) = await AwaitVerdictsAsync();
checks.Stop();
var clearCount = clients.Sum(c => c.Clears.Count);
Console.WriteLine($"checks: {clearCount} clears decided ({counted} counted, {refused} refused) {checks.Elapsed.TotalSeconds:0.00} s after the first = " +
    $"{clearCount / checks.Elapsed.TotalSeconds:0.0} checks/s" +
    (servers.Count > 0 ? $", {clearCount / checks.Elapsed.TotalSeconds / (servers.Count * options.Workers):0.0} per check worker (one core each)" : ""));
if (database is not null)
{
    var waits = StoredCounts.QueueWaits(database, clients.SelectMany(c => c.Clears).ToList());
    Console.WriteLine($"queue wait (report to verdict): p50 {LatencyLog.Percentile(0.5, waits):0} ms, p95 {LatencyLog.Percentile(0.95, waits):0} ms, max {LatencyLog.Percentile(1, waits):0} ms");
}

var lost = await CheckAsync();
Console.WriteLine(lost == 0 ? "stored counts: all equal to what was sent" : $"stored counts: {lost} stages differ from what was sent");
foreach (var server in servers) await server.DisposeAsync();
return lost == 0 && refused == 0 && log.Failures.Count == 0 ? 0 : 1;

async Task RunRoundsAsync(LoadClient client, int index)
{
    for (var round = 0; round < options.Rounds; round++)
    {
        // The + 1 skips the client's own stage, and the modulo wraps around: of 50 clients, client
        // 49 starts at index 0.
        var stageId = stageIds[(index + round + 1) % stageIds.Length];
        // Cycles through -1, 0, 1, 2 and 3 as the rounds go on.
        await client.ListAsync(round % 5 - 1, limit.Token);
        await client.PlayAsync(stageId, limit.Token);
        await client.ClearAsync(stageId, round, limit.Token);
        await client.FailAsync(stageId, limit.Token);
        await client.LikeAsync(stageId, limit.Token);
    }
}

async Task<(int Counted, int Refused)> AwaitVerdictsAsync()
{
    var verdicts = await Task.WhenAll(clients.SelectMany(c => c.Clears.Select(async id =>
    {
        while (true)
        {
            var verdict = await c.VerdictAsync(id, CancellationToken.None);
            if (verdict != "pending") return verdict;
            await Task.Delay(100);
        }
    })));
    // Anything that is neither "pending" nor "counted" is taken as a refusal.
    return (verdicts.Count(v => v == "counted"), verdicts.Count(v => v != "counted"));
}

void Report()
{
    var seconds = watch.Elapsed.TotalSeconds;
    Console.WriteLine($"requests: {log.Requests} in {seconds:0.00} s = {log.Requests / seconds:0} requests/s; writes: {log.Writes} = {log.Writes / seconds:0} writes/s");
    Console.WriteLine($"latency: p50 {log.Percentile(0.50):0.0} ms, p95 {log.Percentile(0.95):0.0} ms, p99 {log.Percentile(0.99):0.0} ms, max {log.Percentile(1):0.0} ms");
    foreach (var endpoint in log.Endpoints)
        Console.WriteLine($"  {endpoint,-18} p50 {log.Percentile(0.50, endpoint):0.0} ms, p95 {log.Percentile(0.95, endpoint):0.0} ms");
    foreach (var (what, count) in log.Failures) Console.WriteLine($"failed {count}x: {what}");
}

async Task<int> CheckAsync()
{
    if (database is not null)
    {
        var stored = StoredCounts.Read(database);
        // Record equality compares all four counters at once, and a stage missing from the
        // database counts as different. Stages that other runs left there are ignored, since only
        // the keys of sent are looked up.
        return sent.Count(kv => !stored.TryGetValue(kv.Key, out var s) || s != kv.Value);
    }
    // Against a remote server only the listed counters can be read back.
    var list = await clients[0].ListAsync(3, CancellationToken.None);
    Console.WriteLine($"(remote server: likes and clears of the {list.Count(s => sent.ContainsKey((int)s!["stage_id"]!))} listed stages checked)");
    // Stages of this run that the listing leaves out are not counted as lost, and plays and
    // failures are not compared on this path.
    return list.Where(s => sent.ContainsKey((int)s!["stage_id"]!))
        .Count(s => (int)s!["clear_count"]! != options.Rounds || (int)s["favorite_count"]! != options.Rounds);
}

// The server reads the game's own data (beside this program), so that its referees fight on the real maps.
static Task<GameServer> StartServerAsync(string database, LoadOptions options) => GameServer.StartAsync(new ServerOptions
{
    Urls = "http://127.0.0.1:0",
    Database = database,
    LogToConsole = false,
    CheckWorkers = options.Workers,
    // Each client sends one like per round; the per-minute limit is not what this run measures.
    LikesPerMinute = Math.Max(new ServerOptions().LikesPerMinute, options.Rounds),
});
