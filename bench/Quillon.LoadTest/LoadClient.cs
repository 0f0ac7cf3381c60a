using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon.LoadTest;

/// <summary>One simulated player: logs in, uploads a stage, then lists, plays, clears, fails and likes.</summary>
public sealed class LoadClient(HttpClient http, LatencyLog log, string playerId)
{
    /// <summary>A Yellow army that beats the one-unit stages of the run: two Golems on the Yellow placement area of map 1.</summary>
    private static readonly object[] winningArmy =
    [
        new { unit_name = "Golem", x = -15f, y = 1f, z = 0f, color = 0 },
        new { unit_name = "Golem", x = -15f, y = -1f, z = 0f, color = 0 },
    ];

    private readonly string secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    private string token = "";

    /// <summary>The clears this player reported, by id, for their verdicts.</summary>
    public List<long> Clears { get; } = [];

    public string PlayerId => playerId;

    public async Task LoginAsync(CancellationToken ct)
    {
        var reply = await PostAsync("api/doLogin", new { cmd = 900, id = playerId, userName = playerId[^8..], deviceId = "load test", country = "KR", secret }, 300, ct);
        token = (string)reply["token"]!;
    }

    public async Task<int> UploadAsync(int mapId, string unitKind, CancellationToken ct)
    {
        var body = new
        {
            cmd = 500,
            stageInfo = new { title = $"load {playerId[^4..]}", user_id = playerId, map_id = mapId },
            arrUnitInfo = new[] { new { unit_name = unitKind, x = 5f, y = 0f, z = 0f, color = 1 } },
        };
        return (int)(await PostAsync("api/doSaveStage", body, 500, ct))["stage_id"]!;
    }

    public async Task<JsonArray> ListAsync(int sort, CancellationToken ct) =>
        (await SendAsync(HttpMethod.Get, $"api/stages/{sort}", null, 400, false, ct))["arrStageInfo"]!.AsArray();

    public Task PlayAsync(int stageId, CancellationToken ct) => PostAsync("api/doPlay", new { cmd = 600, stage_id = stageId }, 600, ct);

    /// <summary>Reports a won battle; the server answers at once and checks it later.</summary>
    public async Task ClearAsync(int stageId, int seed, CancellationToken ct)
    {
        var reply = await PostAsync("api/clearStage", new
        {
            cmd = 420, stage_id = stageId, user_id = playerId, stage_elapsed_score = 0, arrUnitInfo = winningArmy, seed, version = Quillon.GameVersion.Current,
        }, 420, ct);
        Clears.Add((long)reply["clear_id"]!);
    }

    /// <summary>The verdict of one of this player's clears: "pending", "counted" or "refused".</summary>
    public async Task<string> VerdictAsync(long clearId, CancellationToken ct) =>
        (string)(await ExchangeAsync(HttpMethod.Get, $"api/clearStatus/{clearId}", null, 450, ct))["verdict"]!;

    public Task FailAsync(int stageId, CancellationToken ct) => PostAsync("api/failedStage", new { cmd = 430, stage_id = stageId }, 430, ct);

    public Task LikeAsync(int stageId, CancellationToken ct) => PostAsync("api/doFavoriteStage", new { cmd = 440, stage_id = stageId }, 440, ct);

    private Task<JsonObject> PostAsync(string path, object body, int cmd, CancellationToken ct) =>
        SendAsync(HttpMethod.Post, path, JsonSerializer.Serialize(body), cmd, true, ct);

    private Task<JsonObject> SendAsync(HttpMethod method, string path, string? body, int cmd, bool isWrite, CancellationToken ct) =>
        log.TimeAsync(path.Split('/')[1], isWrite, () => ExchangeAsync(method, path, body, cmd, ct));

    /// <summary>One request, untimed: verdict polls after the run are not part of its figures.</summary>
    private async Task<JsonObject> ExchangeAsync(HttpMethod method, string path, string? body, int cmd, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (token.Length > 0) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request, ct);
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync(ct))?.AsObject()
            ?? throw new InvalidDataException("empty body");
        if (!response.IsSuccessStatusCode || (int?)reply["cmd"] != cmd)
            throw new InvalidDataException($"{(int)response.StatusCode} {reply["message"]}");
        return reply;
    }
}
