/*
 * Runs SQL through ADO.NET and converts values between C# and storage. ExecuteAsync and
 * ScalarAsync build their command with Command and dispose it themselves. Long and Text read
 * columns from a reader, while Stamp and ParseStamp carry times to and from text columns.
 */
using System.Data.Common;
using System.Globalization;

namespace Quillon.Server.Storage;

/// <summary>Builds parameterised commands: values never become part of the SQL text.</summary>
internal static class Sql
{
    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull; a plain null can count as a parameter that was
            // never given a value.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken ct, params (string, object?)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(ct);
    }

    public static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken ct, params (string, object?)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(ct);
        // No row and a NULL in the first column both come back as null, so callers can't tell them
        // apart.
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// Convert accepts whatever integer type the provider returns, but throws on NULL.
    /// </summary>
    public static long Long(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal));

    public static string? Text(DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    /// <summary>Counters are 64-bit in storage and 32-bit on the wire.</summary>
    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>A moment as stored: UTC, "yyyy-MM-ddTHH:mm:ss.fffZ", so that texts sort as times do.</summary>
    public static string Stamp(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives back a UTC time with offset zero. Stamp cuts below the millisecond, so .1239 seconds
    /// returns as .123.
    /// </summary>
    public static DateTimeOffset ParseStamp(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
