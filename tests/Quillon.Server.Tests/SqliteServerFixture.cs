namespace Quillon.Server.Tests;

using Path = System.IO.Path;

/// <summary>A server on a new SQLite file.</summary>
public sealed class SqliteServerFixture : ServerFixture
{
    protected override Task<string?> CreateDatabaseAsync() => Task.FromResult<string?>(Path.Combine(Root, "quillon.db"));
}
