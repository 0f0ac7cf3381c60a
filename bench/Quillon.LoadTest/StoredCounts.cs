using Microsoft.Data.Sqlite;

namespace Quillon.LoadTest;

/// <summary>Reads the counters a server stored in its SQLite file.</summary>
public static class StoredCounts
{
    public static Dictionary<int, StageCounts> Read(string databaseFile)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databaseFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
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
            if (reader.GetInt64(4) != reader.GetInt64(5))
                throw new InvalidDataException($"stage {reader.GetInt32(0)}: favorite_count {reader.GetInt64(4)} but {reader.GetInt64(5)} like rows");
            counts[reader.GetInt32(0)] = new StageCounts(reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4));
        }
        return counts;
    }
}
