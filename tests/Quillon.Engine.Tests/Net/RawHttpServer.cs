using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillon.Engine.Tests.Net;

/// <summary>
/// A server on 127.0.0.1 that writes raw bytes back, so that a test can send what no well-behaved HTTP
/// server would: broken framing, corrupt compression, endless bodies. It reads each request's head,
/// then hands the connection's stream to the test's answer.
/// </summary>
sealed class RawHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<Stream, Task> answer;

    public string Url { get; }

    public RawHttpServer(Func<Stream, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>A server that sends <paramref name="head"/> (status line and headers, CRLF line ends added) and then <paramref name="body"/>.</summary>
    public static RawHttpServer Sending(string head, byte[] body) => new(async stream =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Replace("\n", "\r\n") + "\r\n\r\n"));
        await stream.WriteAsync(body);
    });

    async Task AcceptLoop()
    {
        while (true)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        await ReadHead(stream);
                        await answer(stream);
                        await stream.FlushAsync();
                    }
                    catch (Exception) { /* the client hung up, which is what several tests want */ }
                }
            });
        }
    }

    static async Task ReadHead(Stream stream)
    {
        var last = new Queue<byte>(4);
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            last.Enqueue(one[0]);
            if (last.Count > 4) last.Dequeue();
            if (last.SequenceEqual("\r\n\r\n"u8.ToArray())) return;
        }
    }

    public void Dispose() => listener.Stop();
}
