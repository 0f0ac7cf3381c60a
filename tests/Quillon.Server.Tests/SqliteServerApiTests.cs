namespace Quillon.Server.Tests;

/// <summary>The server tests on a fresh SQLite file.</summary>
public sealed class SqliteServerApiTests(SqliteServerFixture fixture) : ServerApiTests<SqliteServerFixture>(fixture);
