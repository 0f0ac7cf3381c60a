using Npgsql;

namespace Quillon.Server.Tests;

/// <summary>A server on a new schema of the PostgreSQL database named by QUILLON_TEST_POSTGRES.</summary>
public sealed class PostgresServerFixture : ServerFixture
{
    public static string? ConnectionString => Environment.GetEnvironmentVariable("QUILLON_TEST_POSTGRES") is { Length: > 0 } s ? s : null;

    private readonly string schema = $"quillon_test_{Guid.NewGuid():N}";

    protected override async Task<string?> CreateDatabaseAsync()
    {
        if (ConnectionString is null) return null;
        await ExecuteAsync($"CREATE SCHEMA {schema}");
        // Test classes run side by side, several servers each: a small pool per server keeps them within the database's connections.
        return new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema, MaxPoolSize = 15 }.ToString();
    }

    protected override async Task DropDatabaseAsync()
    {
        if (ConnectionString is not null) await ExecuteAsync($"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    // The schema name is made here from a GUID, never from outside input.
    private static async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
