/*
 * Runs requests against a local HTTP server and checks status, error and text for answers,
 * failures and bad arguments. Most tests wait through PollInRoutine, which starts a routine on a
 * component and steps the host until that routine has seen the request complete. The server's
 * handler runs on another thread and hands what it received to the test through captured
 * variables. Tests of aborts and bad URLs skip the polling, because those requests must be done as
 * soon as the call returns.
 */
using System.Net;
using System.Text;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Net;

[Collection(SharedEngineState.Name)]
public class WebRequestTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has no behaviour of its own; a routine needs a component to run on.
    /// </summary>
    sealed class Poller : Component { }

    /// <summary>Waits for the request in a routine, stepping real frames, and returns the frame the routine saw it done.</summary>
    long PollInRoutine(WebRequest request, TimeSpan limit)
    {
        // Stays -1 until the routine resumes, which is how the loop below tells that it has not
        // finished.
        long seenAt = -1;
        var poller = SceneObject.Create("poller").AddComponent<Poller>();
        // The callback reads the frame counter when the routine resumes, not when it is started.
        poller.StartRoutine(Await(request, () => seenAt = host.World.Clock.FrameCount));
        var deadline = DateTime.UtcNow + limit;
        while (seenAt < 0 && DateTime.UtcNow < deadline)
        {
            // The step lets the routine advance; the sleep gives the network real time, since
            // frames alone would race past it.
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(seenAt >= 0, $"{request} did not finish within {limit}");
        return seenAt;
    }

    /// <summary>
    /// Yields once on the request's completion, so done runs in the frame in which the engine
    /// resumes the routine.
    /// </summary>
    static IEnumerator<Wait> Await(WebRequest request, Action done)
    {
        yield return request.Completion;
        done();
    }

    /// <summary>
    /// Writes the body but does not close the response; LoopbackServer closes it when the handler's
    /// task ends.
    /// </summary>
    static Task Answer(HttpListenerContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        return context.Response.OutputStream.WriteAsync(bytes, 0, bytes.Length);
    }

    [Fact]
    public void A_status_of_500_is_an_http_error_with_its_status_line_and_body()
    {
        using var server = new LoopbackServer(c => Answer(c, 500, "{\"cmd\":0}"));
        using var request = WebRequest.Get(server.Url + "api/stages/-1");
        long frame = PollInRoutine(request, TimeSpan.FromSeconds(10));

        Assert.True(frame > 1, "the routine waited at least one frame instead of blocking");
        Assert.True(request.IsHttpError);
        Assert.False(request.IsTransportError);
        Assert.Equal(500, request.Status);
        // The handler sets only the number; the reason phrase is the one HttpListener supplies for
        // 500.
        Assert.Equal("HTTP/1.1 500 Internal Server Error", request.Error);
        Assert.Equal("{\"cmd\":0}", request.Text);
    }

    [Fact]
    public void A_server_slower_than_the_timeout_gives_a_transport_error()
    {
        // The answer comes after 3 seconds, the timeout is 300 ms and polling gives up after 2
        // seconds, so only the timeout can end the request in time.
        using var server = new LoopbackServer(async c => { await Task.Delay(3000); await Answer(c, 200, "late"); });
        using var request = WebRequest.Get(server.Url, timeout: TimeSpan.FromMilliseconds(300));
        PollInRoutine(request, TimeSpan.FromSeconds(2));

        Assert.True(request.IsTransportError);
        Assert.True(request.IsTimeout);
        Assert.False(request.IsHttpError);
        // No status line arrived, so the status stays 0.
        Assert.Equal(0, request.Status);
        Assert.Equal("Request timeout", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_refused_connection_gives_a_transport_error_with_the_transports_text()
    {
        // FreePort has already released the port, so nothing accepts the connection and the system
        // refuses it.
        using var request = WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/api/getRank/x");
        PollInRoutine(request, TimeSpan.FromSeconds(10));

        Assert.True(request.IsTransportError);
        Assert.False(request.IsTimeout);
        Assert.Equal(0, request.Status);
        Assert.Contains("refused", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_post_carries_its_headers_and_the_raw_body()
    {
        // The handler fills these before it answers, so they are set by the time the request has
        // completed successfully.
        string? method = null, contentType = null, authorization = null, custom = null, received = null;
        using var server = new LoopbackServer(async c =>
        {
            method = c.Request.HttpMethod;
            contentType = c.Request.ContentType;
            authorization = c.Request.Headers["authorization"];
            custom = c.Request.Headers["X-Trace"];
            using var reader = new StreamReader(c.Request.InputStream, Encoding.UTF8);
            received = await reader.ReadToEndAsync();
            await Answer(c, 200, "{\"cmd\":300,\"token\":\"t\"}");
        });
        // The Korean text takes several bytes a letter in UTF-8, so a wrong encoding on the way
        // would change what the server reads.
        const string body = "{\"cmd\":900,\"userName\":\"콩 병사\"}";
        var headers = new Dictionary<string, string> { ["authorization"] = "Bearer abc", ["X-Trace"] = "7" };
        using var request = WebRequest.Post(server.Url + "api/doLogin", body, headers);
        PollInRoutine(request, TimeSpan.FromSeconds(10));

        Assert.Null(request.Error);
        Assert.Equal(200, request.Status);
        Assert.Equal("{\"cmd\":300,\"token\":\"t\"}", request.Text);
        Assert.Equal("POST", method);
        Assert.Equal("application/json", contentType);
        Assert.Equal("Bearer abc", authorization);
        Assert.Equal("7", custom);
        Assert.Equal(body, received);
    }

    [Fact]
    public void A_content_type_header_replaces_the_json_default()
    {
        string? contentType = null;
        // The type is captured before the answer is sent, so it can be read after polling.
        using var server = new LoopbackServer(c => { contentType = c.Request.ContentType; return Answer(c, 200, ""); });
        using var request = WebRequest.Post(server.Url, "a=1", new Dictionary<string, string> { ["Content-Type"] = "text/plain" });
        PollInRoutine(request, TimeSpan.FromSeconds(10));
        Assert.Equal("text/plain", contentType);
    }

    [Fact]
    public void Aborting_a_pending_request_ends_it_as_a_transport_error_at_once()
    {
        using var server = new LoopbackServer(async c => { await Task.Delay(3000); await Answer(c, 200, "late"); });
        var request = WebRequest.Get(server.Url);
        request.Abort();
        // Nothing is stepped or awaited after Abort, so the request must be finished when that
        // call returns, long before the server's 3 seconds are up.
        Assert.True(request.IsDone);
        Assert.True(request.IsTransportError);
        Assert.Equal("Request aborted", request.Error);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public void A_bad_url_fails_as_a_transport_error_instead_of_throwing(string url)
    {
        using var request = WebRequest.Get(url);
        // Checked straight after Get: the failure is reported by the request itself, and the error
        // quotes the URL.
        Assert.True(request.IsDone);
        Assert.True(request.IsTransportError);
        Assert.Contains(url, request.Error);
    }

    [Theory]
    [InlineData("authorization", "Bearer x\r\nX-Admin: 1")]
    [InlineData("bad name", "v")]
    public void A_header_that_would_inject_lines_is_refused(string name, string value)
    {
        // Unlike a bad URL, a bad header throws from Get. In the first case the line break in the
        // value would start a second header, X-Admin; in the second the name contains a space.
        Assert.Throws<ArgumentException>(() => WebRequest.Get("http://127.0.0.1:1/", new Dictionary<string, string> { [name] = value }));
    }
}
