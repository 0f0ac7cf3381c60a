using System.Data.Common;

namespace Quillon.Server.Storage;

/// <summary>One storage back end: opens connections, runs write transactions and knows its schema dialect.</summary>
internal abstract class Database : IAsyncDisposable
{
    /// <summary>A description safe for logs: no passwords.</summary>
    public abstract string Description { get; }

    /// <summary>Table statements of each schema version, oldest first, in this back end's dialect.</summary>
    public abstract IReadOnlyList<string[]> Migrations { get; }

    public abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Runs <paramref name="work"/> inside one write transaction and commits it.</summary>
    public abstract Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct);

    /// <summary>Serialises schema changes between server instances that share this database.</summary>
    public virtual Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    /// <summary>PostgreSQL when the text is a connection string naming a host; a SQLite file path otherwise.</summary>
    public static Database Open(string database) =>
        database.Contains("Host=", StringComparison.OrdinalIgnoreCase)
            ? new PostgresDatabase(database)
            : new SqliteDatabase(database);
}
