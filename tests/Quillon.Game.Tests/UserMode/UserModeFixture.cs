using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Quillon.Engine;
using Quillon.Server;
using Quillon.Tests.Online;
using Quillon.Tests.Startup;

namespace Quillon.Tests.UserMode;

using Path = System.IO.Path;

/// <summary>
/// The mode select screen in a headless world with the shell, against a real game server on loopback
/// (a temporary SQLite file, the shipped rules and the story seed stages). The game's own catalogue
/// gives maps 1 to 4 budgets of 111 to 444, so the play record shows where its cost came from.
/// The system language is Korean, which the catalogue turns into "KR".
/// </summary>
public sealed class UserModeFixture : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillon-usermode-" + Guid.NewGuid().ToString("N"));
    readonly CultureInfo oldCulture = CultureInfo.CurrentUICulture;
    readonly string oldServerPath = Protocol.serverPath;
    readonly HttpClient http = new();
    public readonly StartupFixture Startup = new();
    public readonly GameServer Server;
    public readonly IReadOnlyList<SeedStage> Seeds;
    public readonly List<string> LogLines = new();

    public UserModeFixture()
    {
        CultureInfo.CurrentUICulture = new CultureInfo("ko-KR");
        // Clears an earlier test left waiting for their verdict belong to another server.
        ClearVerdictWatch.ForgetAll();
        Directory.CreateDirectory(folder);
        Seeds = StorySeeds.Build(TestServer.DataDirectory);
        Server = GameServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Database = Path.Combine(folder, "server.db"),
            DataDirectory = TestServer.DataDirectory,
            SeedStages = Seeds,
            LogToConsole = false,
            Referee = new WinningReferee(),
        }).GetAwaiter().GetResult();
        Protocol.serverPath = Server.Address.ToString();
        Protocol.token = null;
        LocalSignIn.SignOut();
        // The player has chosen a name already (asking for one is a test of its own).
        LocalSignIn.playerName = PlayerName;
        for (int map = 1; map <= 4; map++)
        {
            Startup.Data.Write($"Data/MapData/map_{map}.json", $$"""{"map_id":{{map}},"map_name":"맵 {{map}}","groundName":"Ground_Test"}""");
            Startup.Data.Write($"Data/MapCost/{map}.json", $$"""{"cost":{{111 * map}}}""");
        }
        Log.LineWritten += OnLine;
    }

    public HeadlessHost Host => Startup.Host;
    public App App => Startup.App;

    /// <summary>The banner's text while it shows one.</summary>
    public string Banner => App.goMessage!.ActiveSelf ? App.txtError!.Text : "";

    /// <summary>Loads the mode select screen; the user mode is entered by the test.</summary>
    public ModeSelect Open()
    {
        Host.Load(ModeSelectScene.Name);
        Host.Step();
        return Host.World.Find<ModeSelect>()!;
    }

    /// <summary>Opens the screen, enters the user mode and waits for the first list.</summary>
    public ModeSelect OpenUserMode()
    {
        var screen = Open();
        screen.UserModeInit();
        Assert.True(RunUntil(() => screen.UserStageItems().Count == Seeds.Count), $"no list; banner: {Banner}");
        return screen;
    }

    /// <summary>Steps frames, sleeping between them so loopback HTTP completes; false when time runs out.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    public string WaitForBanner()
    {
        Assert.True(RunUntil(() => Banner.Length > 0), "no banner");
        return Banner;
    }

    public bool Logged(string text)
    {
        lock (LogLines) return LogLines.Any(line => line.Contains(text));
    }

    /// <summary>Another player: logs in straight over HTTP and returns the token.</summary>
    public string LoginOther(string id, string name, string? country)
    {
        var answer = Call("api/doLogin", null, new { cmd = Protocol.CmdLogin, id, userName = name, deviceId = "box", country, secret = SecretOf(id) });
        return answer.GetProperty("token").GetString()!;
    }

    public void Like(string token, int stageId) => Call("api/doFavoriteStage", token, new { cmd = Protocol.CmdFavoriteStage, stage_id = stageId });

    /// <summary>A clear by another player, waited for until the server has counted it.</summary>
    public void ClearStage(string token, string id, int stageId, int score)
    {
        var army = new[] { new { unit_name = "Warrior", x = -15f, y = 0f, z = 0f, color = 0 } };
        var answer = Call("api/clearStage", token, new
        {
            cmd = Protocol.CmdClearStage, stage_id = stageId, user_id = id, stage_elapsed_score = score, arrUnitInfo = army, seed = 1, version = GameVersion.Current,
        });
        var clearId = answer.GetProperty("clear_id").GetInt64();
        var deadline = Stopwatch.StartNew();
        while (Get<Protocol.res_clearStage>($"api/clearStatus/{clearId}", token).verdict == ClearVerdictWatch.Pending && deadline.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(20);
    }

    /// <summary>A clear of <paramref name="stageId"/> reported by the signed-in player as the game reports one; its id.</summary>
    public long ReportOwnClear(int stageId, string version)
    {
        var army = new[] { new { unit_name = "Warrior", x = -15f, y = 0f, z = 0f, color = 0 } };
        var answer = Call("api/clearStage", Protocol.token, new
        {
            cmd = Protocol.CmdClearStage, stage_id = stageId, user_id = GPGSManager.LocalPlayerId, stage_elapsed_score = 0, arrUnitInfo = army, seed = 3, version,
        });
        return answer.GetProperty("clear_id").GetInt64();
    }

    readonly Dictionary<string, string> secrets = new();

    /// <summary>The secret another player logs in with, made once per id as the game makes its own.</summary>
    public string SecretOf(string id)
    {
        if (!secrets.TryGetValue(id, out var secret))
            secrets[id] = secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return secret;
    }

    /// <summary>The server's own answer to a GET, read past the game.</summary>
    public T Get<T>(string uri, string token) where T : Protocol.res_common
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Protocol.Url(uri));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        response.EnsureSuccessStatusCode();
        return Json.FromJson<T>(response.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
    }

    JsonElement Call(string uri, string? token, object body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Protocol.Url(uri)) { Content = JsonContent.Create(body) };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement.Clone();
    }

    void OnLine(LogLevel level, string line)
    {
        lock (LogLines) LogLines.Add(line);
    }

    public const string PlayerName = "시험콩";

    public void Dispose()
    {
        LocalSignIn.playerName = "";
        Log.LineWritten -= OnLine;
        CultureInfo.CurrentUICulture = oldCulture;
        Protocol.serverPath = oldServerPath;
        Protocol.token = null;
        LocalSignIn.SignOut();
        Startup.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        http.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
