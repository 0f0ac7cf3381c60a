using System.Net.Sockets;
using Quillon.Engine;
using Quillon.Server;

namespace Quillon;

/// <summary>
/// The game server hosted inside the game: when serverPath names this machine and nothing answers there,
/// Quillon.Server starts in-process on that address with its SQLite file in the persistent directory,
/// so that user mode works with nothing else running. Any failure is logged and story mode goes on.
/// </summary>
public static class EmbeddedServer
{
    public const string DatabaseFileName = "server.db";

    /// <summary>How long the probe waits for something at the address to accept a connection.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(500);

    static readonly SemaphoreSlim gate = new(1, 1);
    static GameServer? running;

    /// <summary>The embedded server's address while it runs; null otherwise.</summary>
    public static Uri? Address => running?.Address;

    /// <summary>
    /// Starts the embedded server at <paramref name="serverPath"/> unless the address is not on loopback, is
    /// already served, or a server is already embedded. True when this call started one. Never throws for a
    /// server that cannot start: the reason goes to the log.
    /// </summary>
    public static async Task<bool> EnsureRunningAsync(string serverPath, string? databasePath = null, string? dataDirectory = null)
    {
        if (!Uri.TryCreate(serverPath, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || !uri.IsLoopback)
        {
            Log.Info($"game server at {serverPath}: not a loopback http address, none embedded");
            return false;
        }
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (running != null) return false;
            if (await AnswersAsync(uri.DnsSafeHost, uri.Port).ConfigureAwait(false))
            {
                Log.Info($"game server answers at {serverPath}");
                return false;
            }
            running = await StartAsync(uri, databasePath ?? Storage.PersistentDirectory + DatabaseFileName,
                dataDirectory ?? DefaultDataDirectory()).ConfigureAwait(false);
            if (running == null) return false;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAsync().AsTask().Wait(TimeSpan.FromSeconds(3));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"embedded game server not started at {serverPath}: {e.Message}");
            return false;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Stops the embedded server, if one runs, and closes its database.</summary>
    public static async ValueTask StopAsync()
    {
        var server = Interlocked.Exchange(ref running, null);
        if (server != null) await server.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>True when something accepts a TCP connection at the address within <see cref="ProbeTimeout"/>.</summary>
    public static async Task<bool> AnswersAsync(string host, int port)
    {
        using var client = new TcpClient();
        using var timer = new CancellationTokenSource(ProbeTimeout);
        try
        {
            await client.ConnectAsync(host, port, timer.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    static async Task<GameServer?> StartAsync(Uri uri, string databasePath, string? dataDirectory)
    {
        var seeds = dataDirectory == null ? [] : StorySeeds.Build(dataDirectory);
        var options = new ServerOptions
        {
            Urls = $"http://{uri.Host}:{uri.Port}",
            Database = databasePath,
            DataDirectory = dataDirectory,
            SeedStages = seeds,
            LogToConsole = false,
            LoggerProvider = new ServerLogBridge(),
        };
        try
        {
            return await GameServer.StartAsync(options).ConfigureAwait(false);
        }
        catch (ArgumentException e) when (seeds.Count > 0)
        {
            // A seed the server refuses must not cost the player user mode.
            Log.Warning($"embedded game server: seed stages refused ({e.Message}); starting without them");
            options.SeedStages = [];
            return await GameServer.StartAsync(options).ConfigureAwait(false);
        }
    }

    static string? DefaultDataDirectory()
    {
        var dir = System.IO.Path.Combine(ResourceStore.Root, "Data");
        return Directory.Exists(dir) ? dir : null;
    }
}
