namespace Quillon.Server.Tests;

/// <summary>One real server on 127.0.0.1 (port 0) with a fresh database for one test class.</summary>
public abstract class ServerFixture : IAsyncLifetime
{
    private HttpClient? http;

    public ManualClock Clock { get; } = new();
    public LogCapture Logs { get; } = new();
    public string Root { get; } = Directory.CreateTempSubdirectory("quillon-server-").FullName;
    public string DataDirectory { get; private set; } = "";
    public string Database { get; private set; } = "";
    public GameServer? Server { get; private set; }
    public ApiClient Api { get; private set; } = null!;

    /// <summary>A fresh database for this fixture: a file path or a connection string; null when the back end is not available.</summary>
    protected abstract Task<string?> CreateDatabaseAsync();

    protected virtual Task DropDatabaseAsync() => Task.CompletedTask;

    public ServerOptions Options(IReadOnlyList<SeedStage>? seeds = null) => new()
    {
        Database = Database,
        DataDirectory = DataDirectory,
        LogToConsole = false,
        LoggerProvider = Logs,
        Time = Clock,
        SeedStages = seeds ?? [],
    };

    public async Task InitializeAsync()
    {
        DataDirectory = GameDataFolder.Create(Root);
        var database = await CreateDatabaseAsync();
        if (database is null) return;
        Database = database;
        Server = await GameServer.StartAsync(Options());
        http = new HttpClient { BaseAddress = Server.Address };
        Api = new ApiClient(http);
    }

    public async Task DisposeAsync()
    {
        http?.Dispose();
        if (Server is not null) await Server.DisposeAsync();
        await DropDatabaseAsync();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
