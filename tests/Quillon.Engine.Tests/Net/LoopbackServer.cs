using System.Net;
using System.Net.Sockets;

namespace Quillon.Engine.Tests.Net;

/// <summary>A real HTTP server on 127.0.0.1 that answers every request with a handler.</summary>
sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Func<HttpListenerContext, Task> handler;

    public string Url { get; }

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        Url = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>A port that nothing listens on (bound once, then released).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                try { await handler(context); context.Response.Close(); }
                catch (Exception) { /* the client went away */ }
            });
        }
    }

    public void Dispose()
    {
        // HttpListener's own teardown can throw from inside the runtime when a port is reused at once;
        // the server is finished with either way.
        try { listener.Close(); }
        catch (Exception e) when (e is ArgumentNullException or ObjectDisposedException or HttpListenerException) { }
    }
}
