using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon.Server.Tests;

/// <summary>Speaks to a running server as the game does: JSON bodies, "authorization: Bearer" header.</summary>
public sealed class ApiClient(HttpClient http)
{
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
        var reply = await PostAsync("api/doLogin", new { cmd = 900, id, userName = name ?? id, deviceId = "test device", country });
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

    public static object Stage(string author, string? title, int mapId, object[] army) =>
        new { cmd = 500, stageInfo = new { title, user_id = author, map_id = mapId }, arrUnitInfo = army };

    public static object Unit(string kind, float x = 0, float y = 0, int color = 1) => new { unit_name = kind, x, y, z = 0f, color };
}
