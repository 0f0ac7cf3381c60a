/*
 * Covers what the client does with error statuses, wrong bodies, silence and unusable tokens,
 * judged by the banner, the loading sign, the log and whether the handler was called. Request
 * builds a POST or GET routine, the harness runs it frame by frame, and the listener answers as
 * the test has set it up. Server path, timeout and token are static, so they are set before a
 * request is built; Dispose puts path and timeout back, and the harness clears the token.
 */
using Quillon.Engine;

namespace Quillon.Tests.Online;

/// <summary>Failures and headers, seen from a loopback listener that answers as told.</summary>
[Collection(SharedGameState.Name)]
public sealed class ProtocolFailureTests : IDisposable
{
    readonly LoopbackListener listener = new();
    readonly OnlineHarness harness = new();
    readonly string oldPath = Protocol.serverPath;
    readonly TimeSpan oldTimeout = Protocol.timeout;

    public ProtocolFailureTests() => Protocol.serverPath = listener.BaseUrl;

    public void Dispose()
    {
        Protocol.serverPath = oldPath;
        Protocol.timeout = oldTimeout;
        harness.Dispose();
        listener.Dispose();
    }

    /// <summary>
    /// GET is handed the token as an argument, read at this call, while POST gets none and takes it
    /// from Protocol itself.
    /// </summary>
    IEnumerator<Wait> Request(string method, Action<string> onResponse) => method == "POST"
        ? Protocol.Post("api/clearStage", """{"cmd":420}""", onResponse)
        : Protocol.Get("api/stages/-1", null, onResponse, Protocol.AuthorizationHeader, Protocol.token);

    [Theory]
    [InlineData("POST")]
    [InlineData("GET")]
    public void Status_500_shows_a_sentence_logs_the_status_and_passes_nothing_on(string method)
    {
        listener.Status = 500;
        listener.Body = """{"cmd":420,"status":500,"message":"boom"}""";
        bool called = false;
        harness.Send(Request(method, _ => called = true));
        // Loading shows as soon as the request is sent, before another frame is stepped.
        Assert.True(harness.Loading);

        Assert.Equal(ProtocolErrors.ServerFault, harness.WaitForBanner());
        Assert.Contains(harness.LogLines.ToList(), line => line.Contains("500"));
        Assert.False(called);
        Assert.False(harness.Loading);
    }

    /// <summary>
    /// With status 200 the client hands on each of these bodies unread; it is Check that turns them
    /// down. The reasons include a cmd that is a string and one that belongs to another command,
    /// 430 in place of 420.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("<html>not json</html>")]
    [InlineData("[1,2]")]
    [InlineData("""{"cmd":"420"}""")]
    [InlineData("{}")]          // cmd reads as 0
    [InlineData("""{"cmd":430}""")]
    public void A_body_that_fails_its_check_names_the_answer_in_the_banner(string body)
    {
        listener.Body = body;
        string? received = null;
        harness.Send(Request("POST", text => received = text));
        Assert.True(harness.RunUntil(() => received != null));

        Assert.Null(Protocol.Check<Protocol.res_clearStage>(received, Protocol.CmdClearStage, Protocol.eErrorType.clearStage));
        Assert.Equal(ProtocolErrors.ForCheck(Protocol.eErrorType.clearStage), harness.WaitForBanner());
    }

    [Fact]
    public void A_matching_body_passes_its_check_without_a_banner()
    {
        // The unknown "extra" field must not make the check fail.
        listener.Body = """{"cmd":420,"status":200,"message":"ok","extra":[1]}""";
        string? received = null;
        harness.Send(Request("POST", text => received = text));
        Assert.True(harness.RunUntil(() => received != null));

        Assert.NotNull(Protocol.Check<Protocol.res_clearStage>(received, Protocol.CmdClearStage, Protocol.eErrorType.clearStage));
        // Lets a second of game time pass, so that a banner shown with a delay would still be
        // caught.
        harness.Host.Run(1f);
        Assert.Equal("", harness.Banner);
    }

    [Fact]
    public void A_silent_server_ends_in_the_failure_path_after_the_timeout()
    {
        // The field was filled before this test changed anything, so this pins the normal timeout
        // at 15 seconds.
        Assert.Equal(TimeSpan.FromSeconds(15), oldTimeout);
        // Half a second keeps the test short and well inside the 10 second wait for the banner.
        Protocol.timeout = TimeSpan.FromSeconds(0.5);
        listener.Silent = true;
        bool called = false;
        harness.Send(Request("POST", _ => called = true));

        Assert.Equal(ProtocolErrors.NoAnswer, harness.WaitForBanner(seconds: 10));
        Assert.Contains(harness.LogLines.ToList(), line => line.Contains("Request timeout"));
        Assert.False(called);
        Assert.False(harness.Loading);
        // Compares whole lines, unlike the search for part of a line above.
        Assert.Contains("isNetworkError: True", harness.LogLines.ToList());
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("GET")]
    public void A_token_that_would_break_the_header_fails_without_sending(string method)
    {
        // The line break would start a second header, so the client must refuse the token before
        // sending.
        Protocol.token = "abc\r\nX-Injected: 1";
        bool called = false;
        harness.Send(Request(method, _ => called = true));

        Assert.Equal(ProtocolErrors.Unsendable, harness.WaitForBanner());
        Assert.Contains(harness.LogLines.ToList(), line => line.Contains("line break"));
        Assert.False(called);
        Assert.False(harness.Loading);
        // The banner has already shown, so the attempt is over and an empty list means that
        // nothing went out.
        Assert.Empty(listener.Received);
    }

    /// <summary>
    /// The methods differ on an empty token: POST sends the bare scheme, GET leaves the header out.
    /// With null, neither sends it.
    /// </summary>
    [Theory]
    [InlineData("POST", "", "Bearer")]      // an empty token still goes out; HTTP trims the trailing space
    [InlineData("POST", null, null)]
    [InlineData("POST", "abc", "Bearer abc")]
    [InlineData("GET", "", null)]
    [InlineData("GET", null, null)]
    [InlineData("GET", "abc", "Bearer abc")]
    public void The_authorization_header_follows_the_token(string method, string? token, string? expected)
    {
        Protocol.token = token;
        listener.Body = """{"cmd":420}""";
        bool called = false;
        harness.Send(Request(method, _ => called = true));
        Assert.True(harness.RunUntil(() => called));

        // The listener records a request before answering it, so once the handler has run the
        // request is in the list.
        var request = Assert.Single(listener.Received);
        Assert.Equal(method, request.Method);
        // The lookup ignores case and gives null for a missing header, which matches the rows that
        // expect none.
        Assert.Equal(expected, request.Headers.GetValueOrDefault("authorization"));
        if (method == "POST")
        {
            Assert.Equal("application/json", request.Headers["Content-Type"]);
            Assert.Equal("""{"cmd":420}""", request.Body);
        }
    }
}
