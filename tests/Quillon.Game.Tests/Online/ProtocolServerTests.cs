/*
 * Runs the client's request path end to end: Protocol builds a request, OnlineHarness runs it
 * frame by frame, and a server shared by the class answers over HTTP. The constructor points the
 * static Protocol.serverPath at that server and Dispose puts the old value back. Tests that need
 * authorization call Login first, which leaves its token in the static Protocol.token for the
 * later calls.
 */
using Quillon.Engine;

namespace Quillon.Tests.Online;

/// <summary>The client against a real game server on loopback.</summary>
[Collection(SharedGameState.Name)]
public sealed class ProtocolServerTests : IClassFixture<TestServer>, IDisposable
{
    readonly TestServer server;
    readonly OnlineHarness harness = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body overwrites the static
    /// path.
    /// </summary>
    readonly string oldPath = Protocol.serverPath;

    public ProtocolServerTests(TestServer server)
    {
        this.server = server;
        Protocol.serverPath = server.BaseUrl;
    }

    public void Dispose()
    {
        Protocol.serverPath = oldPath;
        harness.Dispose();
    }

    string Login(string id) => Login(id, out _);

    /// <summary>
    /// Sends a login with a new random secret, pumps frames until the answer arrives, then stores
    /// the token from the checked response. Returns the raw body so that a test can compare it with
    /// the log.
    /// </summary>
    string Login(string id, out string secret)
    {
        // Unpadded URL-safe Base64: 32 bytes give 44 characters ending in one '=', so 43 remain
        // after the trim.
        secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var request = new Protocol.req_login { cmd = Protocol.CmdLogin, id = id, userName = "콩돌이", deviceId = "test-box", secret = secret };
        string? body = null;
        harness.Send(Protocol.Post("api/doLogin", Json.ToJson(request), text => body = text));
        Assert.True(harness.RunUntil(() => body != null), "no login answer");
        var response = Protocol.Check<Protocol.res_login>(body, Protocol.CmdLoginResponse, Protocol.eErrorType.Login);
        Assert.NotNull(response);
        Protocol.token = response.token;
        return body!;
    }

    [Fact]
    public void A_login_stores_the_token_and_the_log_never_holds_it()
    {
        string body = Login("player-one", out var secret);

        var token = Protocol.token;
        Assert.False(string.IsNullOrEmpty(token));
        Assert.Contains(token, body); // the body handed on is untouched
        Assert.False(harness.Loading);
        // The checks enumerate a shared list, so the lock keeps out writers that take the same
        // lock.
        lock (harness.LogLines)
        {
            Assert.DoesNotContain(harness.LogLines, line => line.Contains(token) || line.Contains(secret));
            Assert.Contains("[Res]", harness.LogLines);
            Assert.Contains(harness.LogLines, line => line.StartsWith("[Body(") && line.Contains("\"token\":\"(hidden)\""));
            Assert.Contains($"[URL] : <color=yellow>{server.BaseUrl}/api/doLogin</color>", harness.LogLines);
            Assert.Contains("isNetworkError: False", harness.LogLines);
            Assert.Contains("responseCode: 200", harness.LogLines);
        }

        // The token it stored opens the other endpoints.
        string? stages = null;
        harness.Send(Protocol.Get("api/stages/-1", null, text => stages = text, Protocol.AuthorizationHeader, Protocol.token));
        Assert.True(harness.RunUntil(() => stages != null));
        Assert.NotNull(Protocol.Check<Protocol.res_getStages>(stages, Protocol.CmdGetStages, Protocol.eErrorType.getAllStages));
        Assert.DoesNotContain(harness.LogLines.ToList(), line => line.Contains(token));
    }

    [Fact]
    public void A_player_id_with_path_characters_travels_as_one_segment()
    {
        // Left raw, '/' would split the path, '?' would start the query, '#' a fragment and '%' an
        // escape.
        const string id = "콩 1/2?#%";
        Login(id);

        string? body = null;
        harness.Send(Protocol.Get("api/getMyRank/" + Protocol.Segment(id), null, text => body = text, Protocol.AuthorizationHeader, Protocol.token));
        Assert.True(harness.RunUntil(() => body != null), $"banner: {harness.Banner}");
        var mine = Protocol.Check<Protocol.res_getMyRank>(body, Protocol.CmdGetMyRank, Protocol.eErrorType.getMyRank);
        // The id has to survive both the JSON login and the escaped path unchanged to come back
        // equal.
        Assert.Equal(id, Assert.Single(mine!.userInfo!).user_id);
    }

    [Fact]
    public void Without_a_token_the_server_refuses_and_the_banner_shows_the_client_text()
    {
        bool called = false;
        // Login is not called in this test, so no token has been fetched for the header.
        harness.Send(Protocol.Get("api/stages/0", null, _ => called = true, Protocol.AuthorizationHeader, Protocol.token));

        Assert.Equal(ProtocolErrors.LoginRefused, harness.WaitForBanner());
        Assert.Contains(harness.LogLines.ToList(), line => line.Contains("401"));
        // A refusal goes to the banner only; the success callback must stay silent.
        Assert.False(called);
        Assert.False(harness.Loading);
    }
}
