using Microsoft.Extensions.Logging;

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

    /// <summary>Uploads one player may make per minute; 0 or less turns the limit off.</summary>
    public int UploadsPerMinute { get; set; } = 5;

    /// <summary>Likes one player may send per minute; 0 or less turns the limit off.</summary>
    public int LikesPerMinute { get; set; } = 30;

    /// <summary>Largest stage list and ranking page.</summary>
    public int PageSize { get; set; } = 50;

    /// <summary>Largest request body in bytes; a larger one is answered with 413.</summary>
    public int MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>How long a login token stays valid.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Writes the server's log to the console.</summary>
    public bool LogToConsole { get; set; } = true;

    /// <summary>An extra log sink (the hosting game's log, a test's capture).</summary>
    public ILoggerProvider? LoggerProvider { get; set; }

    /// <summary>The clock for dates, token ages and rate windows.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}
