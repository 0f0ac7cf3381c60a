using System.Text.Json;

namespace Quillon.Server.Api;

/// <summary>Keeps a list answer within a number of bytes: entries are kept in order while they fit, the rest is left out.</summary>
internal static class AnswerBudget
{
    /// <summary>Bytes the entries of one list answer may take, whatever they hold.</summary>
    public const int MaxListBytes = 64 * 1024;

    public static List<T> Fit<T>(List<T> entries, int maxBytes = MaxListBytes)
    {
        long used = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            used += JsonSerializer.SerializeToUtf8Bytes(entries[i], WireJson.Options).Length + 1;
            if (used > maxBytes) return entries[..i];
        }
        return entries;
    }
}
