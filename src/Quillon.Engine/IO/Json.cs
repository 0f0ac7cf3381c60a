using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Quillon.Engine;

/// <summary>
/// JSON of plain records by exact field names: public fields included, names case-sensitive,
/// unknown keys ignored, a missing key keeps what the constructor set, and an empty body or
/// "null" reads as no record.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    static readonly JsonSerializerOptions indented = new(Options) { WriteIndented = true };

    /// <summary>Compact JSON of a record.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static string ToJson<T>(T value, bool indent) => JsonSerializer.Serialize(value, indent ? indented : Options);

    /// <summary>The record in <paramref name="text"/>, or null for an empty body or "null". Malformed JSON throws <see cref="JsonException"/>.</summary>
    public static T? FromJson<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        return JsonSerializer.Deserialize<T>(text, Options);
    }

    /// <summary>Like <see cref="FromJson{T}"/> but never throws: malformed text reads as no record.</summary>
    public static T? TryFromJson<T>(string? text) where T : class
    {
        try { return FromJson<T>(text); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }
}
