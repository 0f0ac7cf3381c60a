/*
 * Gives the load run a reading of the results straight from the database, independent of the
 * server's HTTP answers. Read and QueueWaits each open their own connection through Open and
 * dispose it on return. Both work through the common DbConnection types, so the same SQL and
 * conversions serve SQLite and PostgreSQL.
 */
using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Quillon.LoadTest;

/// <summary>Reads back what a server stored, from its SQLite file or its PostgreSQL database.</summary>
public static class StoredCounts
{
    /// <summary>PostgreSQL when the text names a host, as the server decides; a SQLite file otherwise.</summary>
    public static DbConnection Open(string database)
    {
        // "host=localhost;..." goes to PostgreSQL because case is ignored. Read-only mode makes a
        // missing SQLite file fail rather than be created, and without pooling the file is
        // released on dispose.
        DbConnection connection = database.Contains("Host=", StringComparison.OrdinalIgnoreCase)
            ? new NpgsqlConnection(database)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static Dictionary<int, StageCounts> Read(string database)
    {
        using var connection = Open(database);
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT s.id, s.play_count, s.clear_count, s.fail_count, s.favorite_count,
                   (SELECT COUNT(*) FROM likes l WHERE l.stage_id = s.id)
            FROM stages s
            """;
        using var reader = command.ExecuteReader();
        var counts = new Dictionary<int, StageCounts>();
        while (reader.Read())
        {
            // Convert accepts whichever integer type the provider returns for a column, where a
            // direct cast would depend on the database.
            long Get(int i) => Convert.ToInt64(reader.GetValue(i));
            var id = Convert.ToInt32(reader.GetValue(0));
            // The stored counter must agree with the rows it summarises: 20 likes counted but 19
            // rows found stops the reading, even if 20 is what was sent.
            if (Get(4) != Get(5)) throw new InvalidDataException($"stage {id}: favorite_count {Get(4)} but {Get(5)} like rows");
            counts[id] = new StageCounts(Get(1), Get(2), Get(3), Get(4));
        }
        return counts;
    }

    /// <summary>How long each decided clear of <paramref name="clearIds"/> waited from its report to its verdict, in milliseconds.</summary>
    public static List<double> QueueWaits(string database, IReadOnlyCollection<long> clearIds)
    {
        using var connection = Open(database);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, created_at, checked_at FROM clear_checks WHERE checked_at IS NOT NULL";
        using var reader = command.ExecuteReader();
        var wanted = clearIds.ToHashSet();
        var waits = new List<double>();
        while (reader.Read())
        {
            // The table can hold clears of other runs. A wanted clear without a verdict adds
            // nothing, so the list may be shorter than clearIds, or empty.
            if (!wanted.Contains(Convert.ToInt64(reader.GetValue(0)))) continue;
            waits.Add((Parse(reader.GetString(2)) - Parse(reader.GetString(1))).TotalMilliseconds);
        }
        return waits;
    }

    /// <summary>
    /// Text without an offset is read as UTC and text with one is converted to it, so differences
    /// do not depend on the machine's time zone.
    /// </summary>
    private static DateTimeOffset Parse(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
