/*
 * Stores the server's data in one SQLite file and supplies the connections, write transactions and
 * schema steps for it. The constructor creates the folder and file and switches on WAL, so later
 * connections find both ready. OpenAsync hands out pooled connections with their settings applied,
 * and WriteAsync builds on it, adding the gate and a transaction around the caller's work. The
 * connection string is shared by all of them and also identifies the pool that DisposeAsync
 * empties.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillon.Server.Storage;

using Path = System.IO.Path;

/// <summary>A SQLite file in WAL mode. Writers of this process queue on a gate instead of spinning on the file lock.</summary>
internal sealed class SqliteDatabase : Database
{
    private const int busyTimeoutMs = 5000;
    private readonly string connectionString;
    private readonly string file;
    /// <summary>
    /// One permit, held from before a write transaction begins until it has ended.
    /// </summary>
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public SqliteDatabase(string file)
    {
        // The full path keeps the file fixed if the working directory changes, and gives a bare
        // file name a folder for the next line to create.
        this.file = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(this.file)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = this.file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = busyTimeoutMs / 1000,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        // WAL mode is recorded in the database file, so setting it once here is enough, unlike the
        // settings OpenAsync repeats.
        Execute(connection, "PRAGMA journal_mode=WAL;");
    }

    public override string Description => $"SQLite {file}";

    /// <summary>
    /// The position in this list is the version number, so a schema change belongs in a new entry
    /// at the end: editing or reordering applied entries would not reach existing databases.
    /// Columns added to filled tables are nullable here, so older rows simply hold NULL.
    /// </summary>
    public override IReadOnlyList<string[]> Migrations { get; } =
    [
        [
            """
            CREATE TABLE users (id TEXT PRIMARY KEY, user_name TEXT, device_id TEXT, country TEXT,
                score INTEGER NOT NULL DEFAULT 0, is_content INTEGER NOT NULL DEFAULT 0,
                created_at TEXT NOT NULL, updated_at TEXT NOT NULL)
            """,
            """
            CREATE TABLE tokens (selector TEXT PRIMARY KEY, verifier BLOB NOT NULL,
                user_id TEXT NOT NULL REFERENCES users(id), created_at TEXT NOT NULL)
            """,
            """
            CREATE TABLE stages (id INTEGER PRIMARY KEY AUTOINCREMENT, title TEXT NOT NULL,
                user_id TEXT NOT NULL REFERENCES users(id), map_id INTEGER NOT NULL, army TEXT NOT NULL,
                favorite_count INTEGER NOT NULL DEFAULT 0, clear_count INTEGER NOT NULL DEFAULT 0,
                fail_count INTEGER NOT NULL DEFAULT 0, play_count INTEGER NOT NULL DEFAULT 0, created_at TEXT NOT NULL)
            """,
            "CREATE TABLE likes (stage_id INTEGER NOT NULL REFERENCES stages(id), user_id TEXT NOT NULL REFERENCES users(id), PRIMARY KEY (stage_id, user_id))",
            "CREATE TABLE first_clears (stage_id INTEGER NOT NULL REFERENCES stages(id), user_id TEXT NOT NULL REFERENCES users(id), awarded INTEGER NOT NULL, PRIMARY KEY (stage_id, user_id))",
            .. SchemaIndexes.All,
        ],
        [
            "ALTER TABLE users ADD COLUMN secret_hash BLOB",
            "ALTER TABLE first_clears ADD COLUMN seconds REAL",
            "CREATE TABLE failures (stage_id INTEGER NOT NULL REFERENCES stages(id), user_id TEXT NOT NULL REFERENCES users(id), PRIMARY KEY (stage_id, user_id))",
            "CREATE TABLE rate_windows (user_id TEXT NOT NULL, action TEXT NOT NULL, started_at TEXT NOT NULL, used INTEGER NOT NULL, PRIMARY KEY (user_id, action))",
            """
            CREATE TABLE clear_checks (id INTEGER PRIMARY KEY AUTOINCREMENT, stage_id INTEGER NOT NULL REFERENCES stages(id),
                user_id TEXT NOT NULL REFERENCES users(id), seed INTEGER NOT NULL, version TEXT NOT NULL, army TEXT NOT NULL,
                verdict TEXT NOT NULL, reason TEXT, seconds REAL, created_at TEXT NOT NULL, checked_at TEXT, UNIQUE (stage_id, user_id, seed))
            """,
            .. SchemaIndexes.Checks,
        ],
    ];

    /// <summary>
    /// The caller disposes the connection, which returns it to the pool. Foreign keys are set here
    /// because SQLite keeps that setting per connection and ignores changes to it inside a
    /// transaction.
    /// </summary>
    public override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // Per-connection settings: WAL makes NORMAL durable against application crashes.
        Execute(connection, $"PRAGMA synchronous=NORMAL; PRAGMA busy_timeout={busyTimeoutMs}; PRAGMA foreign_keys=ON;");
        return connection;
    }

    /// <summary>
    /// Commits when the work returns and rolls back when it throws, because the transaction is then
    /// disposed uncommitted. The work must use the connection it is given: calling WriteAsync again
    /// from inside would wait for a gate its own caller holds.
    /// </summary>
    public override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // Waits outside the try, so a cancelled wait doesn't release a permit it never got.
        await writeGate.WaitAsync(ct);
        try
        {
            // BEGIN IMMEDIATE: take the write lock up front, so another process never makes us upgrade a read lock.
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(ct);
            var result = await work(connection, transaction);
            await transaction.CommitAsync(ct);
            return result;
        }
        finally
        {
            // The transaction is scoped to the try block, so it is already committed or rolled
            // back when the next writer enters.
            writeGate.Release();
        }
    }

    /// <summary>
    /// The connection made here is never opened; its connection string only tells ClearPool which
    /// pool to empty. Call this after the last write, since the gate is gone afterwards.
    /// </summary>
    public override ValueTask DisposeAsync()
    {
        // Only this file's pool: another server in the same process (the game's own, a second one)
        // keeps its connections.
        using (var connection = new SqliteConnection(connectionString)) SqliteConnection.ClearPool(connection);
        writeGate.Dispose();
        return ValueTask.CompletedTask;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
