/*
 * Accepts connections on loopback and speaks just enough HTTP to record a request and send one
 * answer. The constructor starts AcceptLoop, which hands each connection to its own Serve task;
 * Serve reads through ReadRequest, records, then answers or holds the connection open. Status,
 * Body and Silent are read while a request is being served, so a test sets them before sending.
 * The received and held lists are touched from several tasks and are locked on each use.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillon.Tests.Online;

/// <summary>
/// A tiny HTTP listener on a free loopback port that records what it receives and answers with a fixed
/// status and body, or never answers at all (<see cref="Silent"/>).
/// </summary>
public sealed class LoopbackListener : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly List<TcpClient> held = new();
    readonly List<ReceivedRequest> received = new();

    public int Status { get; set; } = 200;
    public string Body { get; set; } = "";
    public bool Silent { get; set; }

    /// <summary>
    /// The listener is bound to port 0, so the real number is known only once Start has run.
    /// </summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public LoopbackListener()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public IReadOnlyList<ReceivedRequest> Received
    {
        // Returns a copy, so a caller can go through it while more requests arrive.
        get { lock (received) return received.ToList(); }
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener surfaces here as one of these exceptions and
            // ends the loop quietly.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so one slow client does not hold up the next.
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            // Recorded before the answer goes out: a client that has its answer can count on
            // finding its request in Received.
            lock (received) received.Add(request);
            if (Silent)
            {
                // The connection stays open without a byte sent, so the client runs into its own
                // timeout. Dispose closes it.
                lock (held) held.Add(client);
                return;
            }
            var body = Encoding.UTF8.GetBytes(Body);
            // Content-Length counts UTF-8 bytes, not characters: "콩" is one character but three
            // bytes.
            var head = $"HTTP/1.1 {Status} {Reason(Status)}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body);
            client.Dispose();
        }
        catch (IOException) { client.Dispose(); }
    }

    static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        int headEnd = -1;
        while (headEnd < 0)
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            bytes.AddRange(buffer.AsSpan(0, n).ToArray());
            headEnd = IndexOfHeadEnd(bytes);
        }
        var headText = Encoding.ASCII.GetString(bytes.ToArray(), 0, headEnd < 0 ? bytes.Count : headEnd);
        var lines = headText.Split("\r\n");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            // Splits at the first colon only, so a value may contain more of them. A repeated
            // header keeps its last value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text) : 0;
        // Skips the four bytes of the blank line. Reads may already have brought part of the body:
        // with the head ending at 120 and 130 bytes read, the body starts at 124 and 6 bytes are
        // there.
        int bodyStart = headEnd < 0 ? bytes.Count : headEnd + 4;
        while (bytes.Count - bodyStart < length)
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            bytes.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        var body = Encoding.UTF8.GetString(bytes.ToArray(), bodyStart, Math.Max(0, bytes.Count - bodyStart));
        var parts = lines[0].Split(' ');
        // A connection closed without sending anything gives an empty method and path.
        return new ReceivedRequest(parts[0], parts.Length > 1 ? parts[1] : "", headers, body);
    }

    static int IndexOfHeadEnd(List<byte> bytes)
    {
        // Searches from the start each time, so an end mark split between two reads is still
        // found.
        for (int i = 3; i < bytes.Count; i++)
            if (bytes[i - 3] == '\r' && bytes[i - 2] == '\n' && bytes[i - 1] == '\r' && bytes[i] == '\n') return i - 3;
        return -1;
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var client in held) client.Dispose();
    }
}

/// <summary>One request as the listener read it; header names compare without case.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
