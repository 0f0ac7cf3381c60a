using System.Net.Http.Headers;
using System.Text;

namespace Quillon.Engine;

/// <summary>
/// An HTTP request that is sent at once and polled from the frame loop, so that waiting for
/// the server never blocks a frame: start it, wait in a routine with <see cref="Completion"/>
/// (or <c>Wait.Until(() =&gt; request.IsDone)</c>), then read the flags, the status and the body.
/// The outcome is published in one step, so once <see cref="IsDone"/> is true every other
/// property holds its final value.
/// </summary>
public sealed class WebRequest : IDisposable
{
    const string AbortedText = "Request aborted";
    const string TimeoutText = "Request timeout";

    readonly CancellationTokenSource abort = new();
    WebOutcome? outcome;
    Func<bool>? isDone;

    /// <summary>The timeout of requests started without one of their own.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// The most a response body may hold, counted after decompression, for requests started without a
    /// limit of their own. A larger answer ends as a transport error and nothing of it is kept.
    /// </summary>
    public static long DefaultMaxResponseBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>The address the request went to.</summary>
    public string Url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>True once the request completed, failed, timed out or was aborted.</summary>
    public bool IsDone => Volatile.Read(ref outcome) != null;

    /// <summary>The request never got a usable answer: refused connection, name lookup, timeout, abort, bad URL,
    /// a broken or oversized answer, a redirect loop.</summary>
    public bool IsTransportError => Volatile.Read(ref outcome)?.TransportError ?? false;

    /// <summary>A transport error in which the server did answer, but with more than the limit or with redirects that never end.</summary>
    public bool IsUnusableAnswer => Volatile.Read(ref outcome)?.Unusable ?? false;

    /// <summary>A transport error in which no answer came within the request's time.</summary>
    public bool IsTimeout => Volatile.Read(ref outcome)?.TimedOut ?? false;

    /// <summary>The server answered with a status of 400 or above.</summary>
    public bool IsHttpError => Volatile.Read(ref outcome) is { TransportError: false, Status: >= 400 };

    /// <summary>The HTTP status of the answer; 0 while pending and after a transport error.</summary>
    public int Status => Volatile.Read(ref outcome)?.Status ?? 0;

    /// <summary>What went wrong ("HTTP/1.1 500 Internal Server Error", "Request timeout", the transport's message); null on success.</summary>
    public string? Error => Volatile.Read(ref outcome)?.Error;

    /// <summary>The response body; empty while pending and when nothing was received.</summary>
    public string Text => Volatile.Read(ref outcome)?.Text ?? "";

    /// <summary>A wait that ends once the request is done; yield it from a routine.</summary>
    public Wait Completion => Wait.Until(isDone ??= () => IsDone);

    WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>Starts a GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null, long? maxResponseBytes = null) =>
        Start(HttpMethod.Get, url, null, headers, timeout, maxResponseBytes);

    /// <summary>
    /// Starts a POST of <paramref name="body"/>, sent as UTF-8 bytes exactly as given, with the
    /// content type "application/json" unless <paramref name="headers"/> names another.
    /// </summary>
    public static WebRequest Post(string url, string body, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null, long? maxResponseBytes = null) =>
        Start(HttpMethod.Post, url, body ?? "", headers, timeout, maxResponseBytes);

    static WebRequest Start(HttpMethod method, string url, string? body, IReadOnlyDictionary<string, string>? headers, TimeSpan? timeout, long? maxResponseBytes)
    {
        var request = new WebRequest(method.Method, url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Publish(WebOutcome.Failed($"Invalid URL: {url}"));
            return request;
        }
        var message = new HttpRequestMessage(method, uri);
        if (body != null)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }
        if (headers != null)
            foreach (var (name, value) in headers) AddHeader(message, name, value);
        _ = request.SendAsync(message, timeout ?? DefaultTimeout, maxResponseBytes ?? DefaultMaxResponseBytes);
        return request;
    }

    static void AddHeader(HttpRequestMessage message, string name, string value)
    {
        HeaderText.Check(name, value);
        if (message.Content != null && name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
        {
            message.Content.Headers.Remove(name);
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                throw new ArgumentException($"header '{name}' is not allowed", nameof(name));
            return;
        }
        // A GET carries no content, so its content headers have nowhere to go.
        if (name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)) return;
        if (!message.Headers.TryAddWithoutValidation(name, value))
            throw new ArgumentException($"header '{name}' is not allowed", nameof(name));
    }

    async Task SendAsync(HttpRequestMessage message, TimeSpan timeout, long maxBytes)
    {
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, timer.Token);
        try
        {
            using var response = await WebClient.Shared.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            Publish(await ReadAnswer(response, maxBytes, linked.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            Publish(abort.IsCancellationRequested ? WebOutcome.Failed(AbortedText) : WebOutcome.Late(TimeoutText));
        }
        catch (Exception e)
        {
            // Whatever a broken answer throws (bad framing, corrupt compression, a reset), the request
            // must end: a request that never publishes would keep its caller waiting for ever.
            Publish(WebOutcome.Failed(e.Message));
        }
        finally
        {
            message.Dispose();
        }
    }

    static async Task<WebOutcome> ReadAnswer(HttpResponseMessage response, long maxBytes, CancellationToken cancel)
    {
        int status = (int)response.StatusCode;
        // The client follows redirects itself; one still standing is a loop or has nowhere to go.
        if (status is >= 300 and < 400) return WebOutcome.Refused($"Too many redirects (HTTP {status})");
        var text = await ResponseBody.ReadAsync(response.Content, maxBytes, cancel).ConfigureAwait(false);
        return text == null
            ? WebOutcome.Refused($"Response too large (HTTP {status}, over {maxBytes} bytes)")
            : WebOutcome.Answered(response, text);
    }

    // The first outcome wins: an abort that lands before the answer keeps its own.
    void Publish(WebOutcome result) => Interlocked.CompareExchange(ref outcome, result, null);

    /// <summary>Stops waiting for the answer; a pending request ends as a transport error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        Publish(WebOutcome.Failed(AbortedText));
        abort.Cancel();
    }

    /// <summary>Aborts the request if it is still out.</summary>
    public void Dispose() => Abort();

    public override string ToString() => $"{Method} {Url}";
}
