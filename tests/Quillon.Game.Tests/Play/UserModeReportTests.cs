/*
 * Plays a user stage in the play scene while a real server runs in the same process on loopback,
 * and checks the clear, failure and like reports. The constructor starts the server, points
 * Protocol at it and logs in; OpenFirstStage then fills the play record from the server's answers
 * and PlayUntilEnd decides the battle. Results are read from the scene, from the captured log and
 * by listing the stage again. Server address, token and sign-in are static state, so Dispose puts
 * them back or clears them.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Quillon.Engine;
using Quillon.Server;
using Quillon.Tests.Online;

namespace Quillon.Tests.Play;

using Path = System.IO.Path;

/// <summary>
/// A user stage played in the real play scene against a real server: the clear, failure and like reports. The
/// battles are decided by hand, so the server's own fight would not confirm a clear: the tests read what it took.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class UserModeReportTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillon-reports-" + Guid.NewGuid().ToString("N"));
    readonly string oldServerPath = Protocol.serverPath;
    readonly string oldPlayerName = LocalSignIn.playerName;
    readonly HttpClient http = new();
    readonly GameServer server;
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture's resets and fresh
    /// progress folder are in place before the sign-in.
    /// </summary>
    readonly PlaySceneFixture play = new();
    /// <summary>
    /// Guarded by locking the list itself, both when a line is added and when a test searches it.
    /// </summary>
    readonly List<string> log = new();

    public UserModeReportTests()
    {
        Directory.CreateDirectory(folder);
        // Port 0 lets the system pick a free port, so the address is known only from the started
        // server.
        server = GameServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Database = Path.Combine(folder, "server.db"),
            DataDirectory = TestServer.DataDirectory,
            SeedStages = StorySeeds.Build(TestServer.DataDirectory),
            LogToConsole = false,
        }).GetAwaiter().GetResult();
        Protocol.serverPath = server.Address.ToString().TrimEnd('/');
        LocalSignIn.playerName = "시험";
        Assert.True(LocalSignIn.Authenticate());
        // Logs in directly over HTTP with no token yet, and keeps the returned one for the game's
        // requests and the helpers here.
        Protocol.token = Call("api/doLogin", null, new { cmd = Protocol.CmdLogin, id = LocalSignIn.UserId, userName = "시험", secret = LocalSignIn.Secret })
            .GetProperty("token").GetString();
        // Subscribed last, so lines written during this setup stay out of the list the tests
        // search.
        Log.LineWritten += OnLine;
    }

    /// <summary>
    /// The play scene goes down while its server still answers, and the server stops before its
    /// folder is deleted because its database lies there. A folder that can't be removed doesn't
    /// fail the test.
    /// </summary>
    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        play.Dispose();
        Protocol.serverPath = oldServerPath;
        Protocol.token = null;
        LocalSignIn.SignOut();
        LocalSignIn.playerName = oldPlayerName;
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        http.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    void OnLine(LogLevel level, string line)
    {
        lock (log) log.Add(line);
    }

    /// <summary>
    /// Posts the body as JSON and throws on a status that isn't a success. A null token sends no
    /// Authorization header, as the login needs. Clone gives an element that doesn't depend on the
    /// parsed document's lifetime.
    /// </summary>
    JsonElement Call(string uri, string? token, object body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Protocol.Url(uri)) { Content = JsonContent.Create(body) };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement.Clone();
    }

    /// <summary>
    /// Fetches the list anew on each call, so a test can compare a stage's counts before and after
    /// a report. Single throws if the stage is missing or listed twice.
    /// </summary>
    Protocol.res_stage_info Listed(int stageId)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Protocol.Url("api/stages/3"));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Protocol.token);
        using var response = http.Send(request);
        var list = Json.FromJson<Protocol.res_getStages>(response.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        return list.arrStageInfo!.Single(s => s.stage_id == stageId);
    }

    /// <summary>Steps frames, sleeping between them so loopback HTTP completes.</summary>
    bool RunUntil(Func<bool> condition, double seconds = 15)
    {
        // The limit is real time, not game time, because the server's answers take real time
        // however fast frames are stepped.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            play.Host.Step();
            Thread.Sleep(1);
        }
        // Checks once more, so a condition met by the last step before the timeout still counts.
        return condition();
    }

    /// <summary>
    /// Empty when there is no app or the message is hidden, so comparing it with an empty string
    /// asserts that no message is showing.
    /// </summary>
    string Banner => App.Instance is { } app && app.goMessage!.ActiveSelf ? app.txtError!.Text : "";

    /// <summary>The play scene on the first listed user stage, with the army and score the server's play answer gives.</summary>
    (PlayManager Driver, Protocol.res_stage_info Stage) OpenFirstStage()
    {
        var stage = Listed(Json.FromJson<Protocol.res_getStages>(Get("api/stages/3"))!.arrStageInfo![0].stage_id);
        var army = Json.FromJson<Protocol.res_doPlay>(Call("api/doPlay", Protocol.token, new { cmd = Protocol.CmdPlay, stage_id = stage.stage_id }).GetRawText())!;
        // The record is written inside the callback because OpenWith calls PlayData.Init first,
        // which would come after anything set earlier.
        var driver = play.OpenWith(() =>
        {
            (PlayData.id, PlayData.map_id, PlayData.Mode, PlayData.score) = (stage.stage_id, stage.map_id, PlayData.ePlayMode.User, stage.elapsed_score);
            PlayData.cost = DataManager.GetInstance().dicMapCost[stage.map_id].cost;
            PlayData.listUnitInfos = army.arrUnitInfo!.ToList();
        });
        return (driver, stage);
    }

    string Get(string uri)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Protocol.Url(uri));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Protocol.token);
        using var response = http.Send(request);
        return response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Places one Golem, starts the battle and kills one whole side: the enemies for a win, the
    /// player's own units for a loss.
    /// </summary>
    void PlayUntilEnd(PlayManager driver, bool win)
    {
        play.Choose("Golem");
        play.Tap(play.OnYellowBase());
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.Play, 300));
        foreach (var unit in win ? driver.listEnemies : driver.listUnit) unit.Hit(new Attacker { damage = 1e6f });
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 300));
    }

    [Fact]
    public void A_cleared_stage_is_reported_and_its_score_counts_up_from_nought()
    {
        var (driver, stage) = OpenFirstStage();
        PlayUntilEnd(driver, win: true);
        // Uses the local RunUntil, whose sleeps leave time for the HTTP exchange; the fixture
        // host's own only steps frames.
        Assert.True(RunUntil(() => driver.txtScore!.Text == "+" + stage.elapsed_score), $"score shows '{driver.txtScore!.Text}'; banner '{Banner}'");
        Assert.True(driver.txtScore.Owner.ActiveSelf);
        // The server took the clear for its check (it fights the battle again before the clear counts).
        lock (log) Assert.Contains(log, l => l.Contains("\"cmd\":420") && l.Contains("clear_id"));
        Assert.True(driver.btnLike!.Owner.ActiveSelf && !driver.btnNextStage!.Owner.ActiveSelf, "user wins offer the like, not the next stage");
    }

    [Fact]
    public void A_lost_stage_is_reported_as_a_failure_and_offers_the_like_restart_and_back()
    {
        var (driver, stage) = OpenFirstStage();
        PlayUntilEnd(driver, win: false);
        Assert.True(RunUntil(() => { lock (log) return log.Any(l => l.Contains("\"cmd\":430")); }), "no failure answer");
        Assert.True(RunUntil(() => driver.btnLike!.Owner.ActiveSelf && driver.btnRestart!.Owner.ActiveSelf && driver.btnBackStage!.Owner.ActiveSelf, 5));
        Assert.Equal("", Banner);
        // The first count was read before the battle and this one is listed afresh, so a loss
        // counted as a clear would show.
        Assert.Equal(stage.clear_count, Listed(stage.stage_id).clear_count);
    }

    [Fact]
    public void A_like_is_reported_once_and_the_button_turns_into_the_red_heart()
    {
        var (driver, stage) = OpenFirstStage();
        PlayUntilEnd(driver, win: true);
        Assert.True(RunUntil(() => driver.btnLike!.Owner.ActiveSelf));
        driver.btnLike!.Click();
        Assert.True(RunUntil(() => !driver.btnLike.Interactable), $"the like was not taken; banner '{Banner}'");
        // The object named goHeart is hidden and goLike is shown once the like is taken.
        Assert.Equal((false, true), (driver.goHeart!.ActiveSelf, driver.goLike!.ActiveSelf));
        // Exactly one more than before the battle, so a like reported twice and counted twice
        // would fail here.
        Assert.Equal(stage.favorite_count + 1, Listed(stage.stage_id).favorite_count);
    }
}
