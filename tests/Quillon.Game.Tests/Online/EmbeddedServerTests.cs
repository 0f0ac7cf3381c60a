/*
 * Checks when the game starts its own server on loopback and when it leaves an address alone.
 * EnsureRunningAsync gets a URL, a database path and a data directory, and returns true only where
 * the test expects that very call to have started a server. The server and Protocol.serverPath are
 * static, so DisposeAsync stops the one and restores the other after each test. The first test
 * goes on to log in and list stages through the game's own client, with the harness stepping
 * frames.
 */
using System.Net;
using System.Net.Sockets;
using Quillon.Engine;

namespace Quillon.Tests.Online;

using Path = System.IO.Path;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need because they share
/// static state.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class EmbeddedServerTests : IAsyncLifetime
{
    readonly OnlineHarness harness = new();
    readonly string oldPath = Protocol.serverPath;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The server is stopped first, since the harness then deletes the folder that holds its
        // database.
        await EmbeddedServer.StopAsync();
        Protocol.serverPath = oldPath;
        harness.Dispose();
    }

    /// <summary>
    /// Port 0 lets the system choose a port. The probe is closed again before returning, so nothing
    /// of ours answers there.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// The harness folder has a new name for each test, so no database exists at the start.
    /// </summary>
    string Database => Path.Combine(harness.Persistent, EmbeddedServer.DatabaseFileName);

    [Fact]
    public async Task Nothing_answering_on_loopback_starts_a_seeded_server_there()
    {
        var url = $"http://127.0.0.1:{FreePort()}";
        Assert.True(await EmbeddedServer.EnsureRunningAsync(url, Database, TestServer.DataDirectory));
        Assert.True(File.Exists(Database));
        Assert.False(await EmbeddedServer.EnsureRunningAsync(url, Database, TestServer.DataDirectory)); // it answers now

        Protocol.serverPath = url;
        string? login = null;
        var secret = Convert.ToBase64String(new byte[32]).TrimEnd('=');
        var request = new Protocol.req_login { cmd = Protocol.CmdLogin, id = "first-visit", secret = secret };
        harness.Send(Protocol.Post("api/doLogin", Json.ToJson(request), text => login = text));
        // The request advances only as frames are stepped. On failure the banner's text becomes
        // the assertion message.
        Assert.True(harness.RunUntil(() => login != null), harness.Banner);
        // The stage list is requested with this token, so the login has to finish first.
        Protocol.token = Protocol.Parse<Protocol.res_login>(login)!.token;

        string? list = null;
        harness.Send(Protocol.Get("api/stages/-1", null, text => list = text, Protocol.AuthorizationHeader, Protocol.token));
        Assert.True(harness.RunUntil(() => list != null), harness.Banner);
        var stages = Protocol.Check<Protocol.res_getStages>(list, Protocol.CmdGetStages, Protocol.eErrorType.getAllStages)!.arrStageInfo!;
        Assert.Equal(StorySeeds.Count, stages.Length);
        Assert.All(stages, stage => Assert.EndsWith("콩 군단", stage.title));
        Assert.Equal(StorySeeds.Count, stages.Select(stage => stage.map_id).Distinct().Count());
    }

    /// <summary>
    /// Three reasons to stay out: another host, https in place of http, and text that is no URL.
    /// None may leave a server address or a database file behind.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.10:5057")]
    [InlineData("https://127.0.0.1:5057")]
    [InlineData("not a url")]
    public async Task An_address_off_this_machine_is_left_alone(string url)
    {
        Assert.False(await EmbeddedServer.EnsureRunningAsync(url, Database, TestServer.DataDirectory));
        Assert.Null(EmbeddedServer.Address);
        Assert.False(File.Exists(Database));
    }

    [Fact]
    public async Task An_address_that_answers_already_is_used_as_it_is()
    {
        // Its default answer, status 200 with an empty body, is enough to count as a running
        // server.
        using var listener = new LoopbackListener();
        Assert.False(await EmbeddedServer.EnsureRunningAsync(listener.BaseUrl, Database, TestServer.DataDirectory));
        Assert.Null(EmbeddedServer.Address);
    }

    [Fact]
    public async Task A_server_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        // The directory exists but is empty, and the port is free, so a start is attempted and
        // fails for lack of data.
        var broken = Path.Combine(harness.Persistent, "no-data-here");
        Directory.CreateDirectory(broken);
        var url = $"http://127.0.0.1:{FreePort()}";

        Assert.False(await EmbeddedServer.EnsureRunningAsync(url, Database, broken));
        Assert.Contains(harness.LogLines.ToList(), line => line.StartsWith("embedded game server not started"));
    }

    [Fact]
    public async Task OnlineServices_applies_the_settings_at_once_and_never_blocks()
    {
        var settings = new GameSettings { serverPath = "http://192.0.2.10:5057/", playerName = "Bean" };
        // Not awaited yet: the next two assertions show that the settings are in force as soon as
        // the call returns. The path loses its trailing slash.
        var start = OnlineServices.StartAsync(settings);

        Assert.Equal("http://192.0.2.10:5057", Protocol.serverPath);
        Assert.Equal("Bean", LocalSignIn.playerName);
        // WaitAsync throws if the start takes longer than 5 seconds, so a hang fails the test.
        Assert.False(await start.WaitAsync(TimeSpan.FromSeconds(5)));
        LocalSignIn.playerName = "";
    }
}
