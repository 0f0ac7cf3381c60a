namespace Quillon.Server.Tests;

/// <summary>The same server tests on a fresh PostgreSQL schema; skipped unless QUILLON_TEST_POSTGRES is set.</summary>
[RequiresPostgres]
public sealed class PostgresServerApiTests(PostgresServerFixture fixture) : ServerApiTests<PostgresServerFixture>(fixture);
