using Microsoft.Extensions.Logging;
using Quillon.Server.Checks;

namespace Quillon.Server;

/// <summary>How a <see cref="GameServer"/> listens, where it stores its data and which limits it applies.</summary>
public sealed class ServerOptions
{
    /// <summary>Addresses to listen on, separated by ';'. Port 0 picks a free port (see <see cref="GameServer.Address"/>).</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>A SQLite file path, or a PostgreSQL connection string (recognised by "Host=").</summary>
    public string Database { get; set; } = "quillon.db";

    /// <summary>The game's Data folder (UnitData/, MapData/, MapCost/); null finds it (see README).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Stages inserted, under <see cref="SeedAuthorId"/>, when the stage table is empty at start.</summary>
    public IReadOnlyList<SeedStage> SeedStages { get; set; } = [];

    /// <summary>Player id of the author of the seed stages; nobody can log in with it.</summary>
    public string SeedAuthorId { get; set; } = "Quillon";

    /// <summary>Display name of the seed author.</summary>
    public string SeedAuthorName { get; set; } = "Quillon";

    /// <summary>Uploads one player may make per minute, across every instance on the database; 0 or less turns the limit off.</summary>
    public int UploadsPerMinute { get; set; } = 5;

    /// <summary>Likes one player may send per minute; 0 or less turns the limit off.</summary>
    public int LikesPerMinute { get; set; } = 30;

    /// <summary>Largest stage list and ranking page.</summary>
    public int PageSize { get; set; } = 50;

    /// <summary>Largest request body in bytes; a larger one is answered with 413.</summary>
    public int MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>How long a login token stays valid.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Workers that check clears side by side (each with a referee process of its own).</summary>
    public int CheckWorkers { get; set; } = 2;

    /// <summary>Clears that may wait for their check; past that a clear is answered with 503.</summary>
    public int CheckQueueCapacity { get; set; } = 1000;

    /// <summary>Wall-clock time one check may take before its referee process is killed and the clear refused.</summary>
    public TimeSpan CheckTimeLimit { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>How often a worker looks for clears that other instances stored (PostgreSQL).</summary>
    public TimeSpan CheckPollInterval { get; set; } = TimeSpan.FromMilliseconds(200);

    /// <summary>The game version whose battles this server fights; clears of another version are refused.</summary>
    public string GameVersion { get; set; } = Quillon.GameVersion.Current;

    /// <summary>Who fights the reported battles again; null: referee processes running the game library.</summary>
    public IBattleReferee? Referee { get; set; }

    /// <summary>Writes the server's log to the console.</summary>
    public bool LogToConsole { get; set; } = true;

    /// <summary>An extra log sink (the hosting game's log, a test's capture).</summary>
    public ILoggerProvider? LoggerProvider { get; set; }

    /// <summary>The clock for dates, token ages and rate windows.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}
