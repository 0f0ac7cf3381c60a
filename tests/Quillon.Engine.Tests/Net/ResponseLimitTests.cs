/*
 * Sends requests to local servers that answer too much or wrongly, and checks how each request
 * ends. A test starts a server, passes the new request through Finished to wait for its end, then
 * reads its flags, error and text. No host is stepped here, so a request has to complete without
 * the frame loop. Oversized answers and redirect loops count as unusable answers as well as
 * transport errors, while malformed ones are transport errors only.
 */
using System.IO.Compression;
using System.Text;

namespace Quillon.Engine.Tests.Net;

/// <summary>Answers that are too big, bombs that unpack into gigabytes, and answers that break HTTP: each ends the request, none is kept whole.</summary>
[Collection(SharedEngineState.Name)]
public class ResponseLimitTests
{
    /// <summary>
    /// In bytes; small enough that a test can send exactly 1000 and then 1001.
    /// </summary>
    const long Limit = 1000;

    /// <summary>
    /// Polls until the request is done and returns it, so that the caller can wait and declare it
    /// in one using line. The 20 seconds turn a request that hangs into a failed assertion.
    /// </summary>
    static WebRequest Finished(WebRequest request)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(request.IsDone, $"{request} never ended");
        return request;
    }

    static void AssertRefusedAsTooLarge(WebRequest request)
    {
        Assert.True(request.IsTransportError);
        Assert.True(request.IsUnusableAnswer);
        Assert.StartsWith("Response too large", request.Error);
        // What was read before the limit struck is not handed out as text.
        Assert.Equal("", request.Text);
    }

    /// <summary>Gzip of <paramref name="size"/> zero bytes: a few hundred kilobytes that unpack into the full size.</summary>
    static byte[] GzipOfZeros(long size)
    {
        using var packed = new MemoryStream();
        // Disposing the gzip stream writes its final block and trailer, so that must happen before
        // packed is copied out.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // Writes whole blocks of 1 MiB, so a size that is no multiple of that is rounded up;
            // 256 MiB takes 256 writes.
            for (long done = 0; done < size; done += zeros.Length) gzip.Write(zeros);
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Sends the head and then a body of the letter a, framed as chunks if the head asks for it.
    /// The loop normally ends by an exception from a write once the client has closed, which
    /// RawHttpServer swallows.
    /// </summary>
    static async Task Endless(Stream stream, string head)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Replace("\n", "\r\n") + "\r\n\r\n"));
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'a');
        bool chunked = head.Contains("chunked");
        var chunkHead = Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n");
        // Until the client hangs up; 4 GB at most, so a client that never stops fails the test instead of hanging it.
        for (long sent = 0; sent < 4L << 30; sent += chunk.Length)
        {
            // Size line, data and line end make one chunk. The closing chunk of length zero is not
            // sent, so the body has no proper end.
            if (chunked) await stream.WriteAsync(chunkHead);
            await stream.WriteAsync(chunk);
            if (chunked) await stream.WriteAsync("\r\n"u8.ToArray());
        }
    }

    [Theory]
    [InlineData("HTTP/1.1 200 OK\nContent-Type: application/json\nContent-Length: 314572800")] // 300 MB declared
    [InlineData("HTTP/1.1 200 OK\nContent-Type: application/json\nTransfer-Encoding: chunked")] // no length given
    [InlineData("HTTP/1.1 200 OK\nContent-Type: application/json")]                              // read to the close
    public void An_answer_beyond_the_limit_is_refused_without_reading_it_all(string head)
    {
        using var server = new RawHttpServer(stream => Endless(stream, head));
        using var request = Finished(WebRequest.Get(server.Url + "api/stages/-1"));
        AssertRefusedAsTooLarge(request);
    }

    [Fact]
    public void A_gzip_bomb_is_stopped_at_the_limit_counted_after_decompression()
    {
        // The size exceeds the limit only once unpacked; the next assertion makes sure the
        // compressed length alone could not cause the refusal.
        var bomb = GzipOfZeros(256L << 20);
        Assert.True(bomb.Length < WebRequest.DefaultMaxResponseBytes, "the compressed bomb itself is small");
        using var server = RawHttpServer.Sending(
            $"HTTP/1.1 200 OK\nContent-Type: application/json\nContent-Encoding: gzip\nContent-Length: {bomb.Length}", bomb);
        using var request = Finished(WebRequest.Get(server.Url + "api/stages/-1"));
        AssertRefusedAsTooLarge(request);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_of_exactly_the_limit_is_kept_and_one_byte_more_is_refused(bool declareLength)
    {
        // Covers both sides of the boundary: 1000 bytes pass, 1001 do not.
        foreach (long size in new[] { Limit, Limit + 1 })
        {
            var body = Encoding.UTF8.GetBytes(new string('x', (int)size));
            // Without a length the body ends when the server closes the connection, so the excess
            // shows only while reading.
            var head = declareLength ? $"HTTP/1.1 200 OK\nContent-Length: {size}" : "HTTP/1.1 200 OK\nConnection: close";
            using var server = RawHttpServer.Sending(head, body);
            using var request = Finished(WebRequest.Get(server.Url, maxResponseBytes: Limit));
            if (size <= Limit)
            {
                Assert.Null(request.Error);
                Assert.Equal((int)size, request.Text.Length);
            }
            else AssertRefusedAsTooLarge(request);
        }
    }

    [Fact]
    public void A_small_gzip_answer_is_unpacked_and_decoded_as_utf8()
    {
        var json = "{\"cmd\":400,\"title\":\"콩 병사\"}";
        using var packed = new MemoryStream();
        // leaveOpen matters because packed.Length is read below, and a closed MemoryStream throws
        // there.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(json));
        using var server = RawHttpServer.Sending(
            $"HTTP/1.1 200 OK\nContent-Type: application/json; charset=utf-8\nContent-Encoding: gzip\nContent-Length: {packed.Length}", packed.ToArray());
        using var request = Finished(WebRequest.Get(server.Url));
        Assert.Null(request.Error);
        Assert.Equal(json, request.Text);
    }

    /// <summary>
    /// Each pair is a label for the failure message and the whole raw answer, with line ends as \n
    /// until the test converts them. The gzip case declares 16 bytes and sends 16, so only its
    /// content is wrong.
    /// </summary>
    public static TheoryData<string, string> MalformedAnswers => new()
    {
        { "not HTTP at all", "hello there\n\n" },
        { "a body shorter than its length", "HTTP/1.1 200 OK\nContent-Length: 100\n\n{\"cmd\"" },
        { "a chunk size that is not a number", "HTTP/1.1 200 OK\nTransfer-Encoding: chunked\n\nzz\n{}\n" },
        { "gzip that is not gzip", "HTTP/1.1 200 OK\nContent-Encoding: gzip\nContent-Length: 16\n\nthis is no gzip!" },
        { "a header line of 200 KB", "HTTP/1.1 200 OK\nX-Filler: " + new string('a', 200_000) + "\nContent-Length: 2\n\n{}" },
        { "nothing before the connection closes", "" },
    };

    [Theory]
    [MemberData(nameof(MalformedAnswers))]
    public void A_malformed_answer_ends_the_request_as_a_transport_error(string what, string raw)
    {
        // Writes the text directly instead of through Sending, which would add a blank line and so
        // repair or alter some of these answers.
        using var server = new RawHttpServer(stream => stream.WriteAsync(Encoding.ASCII.GetBytes(raw.Replace("\n", "\r\n"))).AsTask());
        using var request = Finished(WebRequest.Get(server.Url + "api/doLogin"));
        Assert.True(request.IsTransportError, what);
        Assert.False(request.IsUnusableAnswer, what);
        Assert.False(string.IsNullOrEmpty(request.Error), what);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_redirect_loop_ends_as_a_transport_error()
    {
        // The server gives this answer to any path, so following the redirect leads straight back
        // to the same redirect.
        using var server = RawHttpServer.Sending("HTTP/1.1 302 Found\nLocation: /api/doLogin\nContent-Length: 0", []);
        using var request = Finished(WebRequest.Get(server.Url + "api/doLogin"));
        Assert.True(request.IsTransportError);
        Assert.True(request.IsUnusableAnswer);
        Assert.StartsWith("Too many redirects", request.Error);
    }
}
