using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon.Server.Tests;

/// <summary>Speaks to a running server as the game does: JSON bodies, "authorization: Bearer" header.</summary>
public sealed class ApiClient(HttpClient http)
{
    private readonly ConcurrentDictionary<string, string> secrets = new();

    /// <summary>The winning Yellow army of the checked-clear helpers: two Golems on the Yellow placement area, the whole budget.</summary>
    public static readonly object[] WinningArmy = [Unit("Golem", -15, 1, color: 0), Unit("Golem", -15, -1, color: 0)];

    /// <summary>The secret this client logs <paramref name="id"/> in with: made at random on first use, then kept, as the game keeps its own.</summary>
    public string SecretOf(string id) => secrets.GetOrAdd(id, _ => NewSecret());

    public static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public async Task<ApiReply> PostAsync(string path, object? body, string? token = null) =>
        await SendAsync(HttpMethod.Post, path, body is string text ? text : JsonSerializer.Serialize(body), token);

    public Task<ApiReply> GetAsync(string path, string? token = null) => SendAsync(HttpMethod.Get, path, null, token);

    public async Task<ApiReply> SendAsync(HttpMethod method, string path, string? body, string? token)
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        Assert.StartsWith("application/json", response.Content.Headers.ContentType?.MediaType ?? "");
        return new ApiReply(response.StatusCode, JsonNode.Parse(text)!.AsObject());
    }

    public async Task<string> LoginAsync(string id, string? name = null, string? country = "KR")
    {
        var reply = await PostAsync("api/doLogin", new { cmd = 900, id, userName = name ?? id, deviceId = "test device", country, secret = SecretOf(id) });
        reply.AssertOk(300);
        return (string)reply.Body["token"]!;
    }

    public async Task<int> UploadAsync(string token, string author, string title, params object[] army)
    {
        var reply = await PostAsync("api/doSaveStage", Stage(author, title, GameDataFolder.MapId, army), token);
        reply.AssertOk(500);
        return (int)reply.Body["stage_id"]!;
    }

    public async Task<JsonArray> StagesAsync(string token, int sort)
    {
        var reply = (await GetAsync($"api/stages/{sort}", token)).AssertOk(400);
        return reply.Body["arrStageInfo"]!.AsArray();
    }

    public async Task<JsonObject> StageAsync(string token, int stageId) =>
        (await StagesAsync(token, 3)).Single(s => (int)s!["stage_id"]! == stageId)!.AsObject();

    /// <summary>Reports a clear of <paramref name="stageId"/> by <paramref name="id"/>; its answer, which names the clear.</summary>
    public async Task<ApiReply> ReportClearAsync(string token, string id, int stageId, object[]? army = null, int seed = 7, string? version = null) =>
        await PostAsync("api/clearStage", new
        {
            cmd = 420, stage_id = stageId, user_id = id, stage_elapsed_score = 0, arrUnitInfo = army ?? WinningArmy, seed,
            version = version ?? Quillon.GameVersion.Current,
        }, token);

    /// <summary>Waits until the clear is decided; its final status answer.</summary>
    public async Task<JsonObject> VerdictAsync(string token, long clearId)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            var status = (await GetAsync($"api/clearStatus/{clearId}", token)).AssertOk(450).Body;
            if ((string?)status["verdict"] != "pending" || DateTime.UtcNow > deadline) return status;
            await Task.Delay(50);
        }
    }

    /// <summary>Reports a clear with the winning army and waits for its verdict.</summary>
    public async Task<JsonObject> ClearAsync(string token, string id, int stageId, object[]? army = null, int seed = 7)
    {
        var reply = (await ReportClearAsync(token, id, stageId, army, seed)).AssertOk(420);
        return await VerdictAsync(token, (long)reply.Body["clear_id"]!);
    }

    public static object Stage(string author, string? title, int mapId, object[] army) =>
        new { cmd = 500, stageInfo = new { title, user_id = author, map_id = mapId }, arrUnitInfo = army };

    public static object Unit(string kind, float x = 0, float y = 0, int color = 1) => new { unit_name = kind, x, y, z = 0f, color };
}
