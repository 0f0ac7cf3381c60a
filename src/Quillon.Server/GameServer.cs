/*
 * Assembles the server from its options and controls its start and shutdown. StartAsync prepares
 * the database and seed stages, then builds the web app, the referee and the clear checker, and
 * begins listening last; an instance exists only once all of that has succeeded. Requests and
 * check workers share one database and one clear queue, which is why DisposeAsync stops both
 * before it closes the database. A referee passed in the options stays the caller's to dispose.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Hosting;
using Quillon.Server.Api;
using Quillon.Server.Checks;
using Quillon.Server.Rules;
using Quillon.Server.Storage;

namespace Quillon.Server;

/// <summary>
/// The game server: every endpoint of the wire format over HTTP, stored in SQLite or PostgreSQL.
/// Run it from the command line (Program) or host it inside another process.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Database database;
    private readonly ClearChecker checker;
    /// <summary>
    /// Set only for a referee created here; null when the options supplied one, so that
    /// DisposeAsync leaves it alone.
    /// </summary>
    private readonly IDisposable? referee;

    private GameServer(WebApplication app, Database database, ClearChecker checker, IDisposable? referee, Uri address)
    {
        this.app = app;
        this.database = database;
        this.checker = checker;
        this.referee = referee;
        Address = address;
    }

    /// <summary>The first address the server listens on, e.g. "http://127.0.0.1:5123/" (the real port when 0 was asked for).</summary>
    public Uri Address { get; }

    /// <summary>Opens the database (creating or migrating its schema), reads the game data, seeds stages and starts listening.</summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Game data is read before the database is opened, so a missing or bad data folder fails
        // with nothing to clean up.
        var data = GameData.Load(DataDirectoryLocator.Locate(options.DataDirectory));
        var validator = new StageValidator(data);
        var database = Database.Open(options.Database);
        IDisposable? owned = null;
        try
        {
            // The schema must be current before seeding, the first use of the store.
            await SchemaMigrator.MigrateAsync(database, ct);
            var store = new GameStore(database, options.Time, options.PageSize);
            await SeedAsync(options, validator, store, ct);

            var clears = new ClearStore(database, options.Time);
            // PostgreSQL may be shared by several servers, so its table serves as the queue.
            // Otherwise this server has the database to itself and keeps the waiting ids in
            // memory.
            var queue = database is PostgresDatabase
                ? (ClearQueue)new TableClearQueue(database, clears, options.CheckQueueCapacity, options.CheckPollInterval)
                : new MemoryClearQueue(clears, options.CheckQueueCapacity);
            // Built before the referee and the checker because both take the app's logger; it does
            // not listen yet.
            var app = Build(options, store, validator, clears, queue);
            // CheckWorkers sets both the number of child processes and the number of checker
            // workers, and both sides raise it to at least 1. With 4, each of the four workers can
            // have a referee process.
            var referee = options.Referee ?? new RefereePool(options.CheckWorkers, options.CheckTimeLimit, app.Logger);
            owned = referee as IDisposable;
            var checker = new ClearChecker(queue, referee, options.CheckWorkers, app.Logger);
            // Comes before listening because the checker first loads the clears left pending. A
            // clear added by a request during that load could enter the memory queue twice.
            await checker.StartAsync(ct);
            await app.StartAsync(ct);
            // Read only after the app has started: with port 0 the real port is known once the
            // socket is bound.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            app.Logger.LogInformation("Quillon server on {Address}, {Database}, game version {Version}", address, database.Description, GameVersion.Current);
            return new GameServer(app, database, checker, options.Referee is null ? owned : null, new Uri(address.EndsWith('/') ? address : address + "/"));
        }
        catch
        {
            // The caller receives no instance to dispose when starting fails, so the owned referee
            // and the database are released here before the exception goes on.
            if (options.Referee is null) owned?.Dispose();
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>Completes when the server has been stopped.</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => app.WaitForShutdownAsync(ct);

    /// <summary>Stops listening, lets running requests finish, and closes the database.</summary>
    public async ValueTask DisposeAsync()
    {
        // The order matters: requests stop first, so no new clears arrive while the workers
        // finish.
        await app.StopAsync();
        await checker.DisposeAsync();
        // Follows the checker, whose workers may be using the referee until they have ended.
        referee?.Dispose();
        await app.DisposeAsync();
        // Last, since request handlers and check workers both use the database.
        await database.DisposeAsync();
    }

    /// <summary>
    /// Wires up the app and its endpoints without starting it.
    /// </summary>
    private static WebApplication Build(ServerOptions options, GameStore store, StageValidator validator, ClearStore clears, ClearQueue queue)
    {
        // The empty Args keep a hosting process's command line out of the configuration, and the
        // content root is the program's folder, not the current directory.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = ApiCall.TransportLimit(options.MaxBodyBytes);
        });
        // Registered after the builder's default lifetime, so this one is resolved and Ctrl+C
        // stays with the hosting process.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        ConfigureLogging(builder.Logging, options);

        var app = builder.Build();
        var tokens = new TokenService(store, options.Time, options.TokenLifetime);
        var call = new ApiCall(tokens, options.MaxBodyBytes);
        // Added ahead of the endpoints so that it surrounds their handlers, which report refusals
        // by throwing ApiException.
        app.UseMiddleware<ErrorBodies>();
        new AccountEndpoints(call, store, tokens, options.SeedAuthorId, app.Logger).Map(app);
        new StageEndpoints(call, store, validator, new RateLimit("uploads", options.UploadsPerMinute), new RateLimit("likes", options.LikesPerMinute)).Map(app);
        new ClearEndpoints(call, clears, queue, validator, options.GameVersion).Map(app);
        return app;
    }

    /// <summary>Only the server's own lines and the framework's warnings: nothing that logs headers or bodies is switched on.</summary>
    private static void ConfigureLogging(ILoggingBuilder logging, ServerOptions options)
    {
        logging.ClearProviders();
        if (options.LogToConsole) logging.AddSimpleConsole(console => console.SingleLine = true);
        if (options.LoggerProvider is not null) logging.AddProvider(options.LoggerProvider);
        logging.SetMinimumLevel(LogLevel.Information);
        // Filters match by category prefix: an Information line from Microsoft.AspNetCore is
        // dropped and a Warning passes. The server's own Debug lines, such as the checker's
        // verdicts, fall below the minimum level.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        logging.AddFilter("System", LogLevel.Warning);
    }

    private static async Task SeedAsync(ServerOptions options, StageValidator validator, GameStore store, CancellationToken ct)
    {
        var stages = new List<(string, int, string)>();
        foreach (var seed in options.SeedStages)
        {
            try
            {
                // Seed stages pass the same validation as uploads. The store is called only after
                // the loop, so one bad stage stops the start before any seed is stored.
                validator.Validate(seed.Title, seed.MapId, seed.Army);
            }
            catch (ApiException e)
            {
                // No request is being answered here, so the API error becomes an ArgumentException
                // that names the stage, for whoever set the options.
                throw new ArgumentException($"seed stage '{seed.Title}': {e.Message}", nameof(options));
            }
            // Serialized with the same options as an upload, because Play reads both kinds of
            // stage the same way.
            stages.Add((seed.Title, seed.MapId, JsonSerializer.Serialize(seed.Army, WireJson.Options)));
        }
        await store.SeedAsync(options.SeedAuthorId, options.SeedAuthorName, stages, ct);
    }
}
