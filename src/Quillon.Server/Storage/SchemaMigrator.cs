/*
 * Runs the migrations between the stored version and the end of Database.Migrations, inside one
 * WriteAsync transaction, and returns the resulting version.
 */
namespace Quillon.Server.Storage;

/// <summary>Brings the schema to the newest version at start; each version is applied once, in one transaction.</summary>
internal static class SchemaMigrator
{
    public static async Task<int> MigrateAsync(Database database, CancellationToken ct)
    {
        return await database.WriteAsync(async (connection, transaction) =>
        {
            // Locked before the version is read, or another server starting at the same time could
            // make that version stale.
            await database.LockSchemaAsync(connection, transaction, ct);
            await Sql.ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_info (version INTEGER NOT NULL)", ct);
            // An empty table gives 0, so a new database runs every migration.
            var current = Convert.ToInt32(await Sql.ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_info", ct));
            if (current > database.Migrations.Count)
                throw new InvalidOperationException($"the database holds schema version {current}, newer than this server's {database.Migrations.Count}");
            // Version n is Migrations[n - 1]: at version 1 of 2, only Migrations[1] runs and a row
            // with 2 is added.
            for (var version = current + 1; version <= database.Migrations.Count; version++)
            {
                foreach (var statement in database.Migrations[version - 1])
                    await Sql.ExecuteAsync(connection, transaction, statement, ct);
                await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_info (version) VALUES (@v)", ct, ("@v", version));
            }
            return database.Migrations.Count;
        }, ct);
    }
}
