/*
 * Turns JSON text resources into records and files them in catalogues under unique keys. A caller
 * gets a resource, from Require or its own load, passes it to Parse or ParseArray, then gives each
 * record to Add. The resource goes along at each step so that errors can name their source.
 */
using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>Reads the data files and turns every breach of their contract into a <see cref="GameDataException"/> naming the file and the key.</summary>
static class DataFiles
{
    public static TextResource Require(string path) =>
        ResourceStore.Load<TextResource>(path) ?? throw new GameDataException(path, "the data file is missing");

    public static T Parse<T>(TextResource resource) where T : class
    {
        try
        {
            // JSON text "null" yields no object and throws here; the filter below lets that
            // exception through unwrapped.
            return Json.FromJson<T>(resource.Text) ?? throw new GameDataException(Describe(resource), "the file holds no record");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new GameDataException(Describe(resource), "unreadable JSON: " + e.Message, e);
        }
    }

    public static List<T> ParseArray<T>(TextResource resource) where T : class
    {
        var list = Parse<List<T?>>(resource);
        var result = new List<T>(list.Count);
        // [{}, null] parses without error, so elements are checked singly: this one fails with
        // "entry 1 is null".
        for (int i = 0; i < list.Count; i++)
            result.Add(list[i] ?? throw new GameDataException(Describe(resource), $"entry {i} is null"));
        return result;
    }

    public static void Add<TKey, TValue>(Dictionary<TKey, TValue> catalogue, TKey key, TValue value, TextResource resource, string keyName)
        where TKey : notnull
    {
        // JSON can put null in a string key despite the notnull constraint, and TryAdd would throw
        // an ArgumentNullException without naming the resource.
        if (key is null) throw new GameDataException(Describe(resource), $"a record has no {keyName}");
        if (!catalogue.TryAdd(key, value))
            throw new GameDataException(Describe(resource), $"duplicate key {keyName} '{key}'");
    }

    public static string Describe(TextResource resource) => $"{resource.Name} ({resource.Path})";
}
