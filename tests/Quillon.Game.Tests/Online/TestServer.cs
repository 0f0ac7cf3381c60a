using Quillon.Server;

namespace Quillon.Tests.Online;

using Path = System.IO.Path;

/// <summary>A real game server on a free loopback port with a fresh SQLite file and the game's shipped data.</summary>
public sealed class TestServer : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillon-server-" + Guid.NewGuid().ToString("N"));
    readonly GameServer server;

    public static string DataDirectory => Path.Combine(AppContext.BaseDirectory, "Resources", "Data");

    /// <summary>Base URL without a trailing slash, as serverPath holds it.</summary>
    public string BaseUrl { get; }

    public TestServer()
    {
        Directory.CreateDirectory(folder);
        server = GameServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Database = Path.Combine(folder, "server.db"),
            DataDirectory = DataDirectory,
            LogToConsole = false,
        }).GetAwaiter().GetResult();
        BaseUrl = server.Address.ToString().TrimEnd('/');
    }

    public void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
