/*
 * Sends stage lists of about 3 MiB and 1 MiB through the game's client to see where it refuses an
 * answer and how much of one it logs. The listener supplies the body, the harness steps frames and
 * collects log lines, and Protocol.serverPath joins the two until Dispose restores it.
 */
using Quillon.Engine;

namespace Quillon.Tests.Online;

/// <summary>Answers far larger than any the game asks for, seen through the game's own client: refused whole, and never written whole to the log.</summary>
[Collection(SharedGameState.Name)]
public sealed class OversizedAnswerTests : IDisposable
{
    readonly LoopbackListener listener = new();
    readonly OnlineHarness harness = new();
    readonly string oldPath = Protocol.serverPath;

    public OversizedAnswerTests() => Protocol.serverPath = listener.BaseUrl;

    public void Dispose()
    {
        Protocol.serverPath = oldPath;
        harness.Dispose();
        listener.Dispose();
    }

    /// <summary>
    /// The filler character takes three bytes in UTF-8, hence the division. The result is
    /// well-formed JSON, so size is what sets it apart.
    /// </summary>
    static string StageList(int bytes) => "{\"cmd\":400,\"arrStageInfo\":[],\"filler\":\"" + new string('콩', bytes / 3) + "\"}";

    [Fact]
    public void An_answer_over_the_limit_shows_the_failure_and_reaches_no_handler()
    {
        listener.Body = StageList(3 * 1024 * 1024);
        bool called = false;
        harness.Send(Protocol.Get("api/stages/-1", null, _ => called = true, Protocol.AuthorizationHeader, Protocol.token));

        Assert.Equal(ProtocolErrors.Unreadable, harness.WaitForBanner(10));
        Assert.Contains(harness.LogLines, line => line.Contains("Response too large"));
        Assert.False(called);
        // Twice the limit leaves room for what a line carries besides the shortened text.
        Assert.All(harness.LogLines, line => Assert.True(line.Length < 2 * Log.MaxLineLength, $"a log line of {line.Length} characters"));
    }

    [Fact]
    public void A_large_answer_under_the_limit_is_handed_on_whole_and_logged_as_a_bounded_prefix()
    {
        var body = StageList(1024 * 1024);
        listener.Body = body;
        string? received = null;
        harness.Send(Protocol.Get("api/stages/-1", null, text => received = text, Protocol.AuthorizationHeader, Protocol.token));

        Assert.True(harness.RunUntil(() => received != null, 10));
        Assert.Equal(body, received);
        var logged = Assert.Single(harness.LogLines, line => line.StartsWith("[Body("));
        // The number logged is the full length in characters, not bytes: 349,525 fillers plus 41
        // others make 349,566.
        Assert.StartsWith($"[Body({body.Length})] : {{\"cmd\":400", logged);
        Assert.True(logged.Length < 2 * Log.MaxLineLength, $"the body line holds {logged.Length} characters");
    }
}
