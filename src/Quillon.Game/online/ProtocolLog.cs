using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quillon.Engine;

namespace Quillon;

/// <summary>Makes a body safe for the debug log: the value of every "token" and "secret" member is left out.</summary>
static partial class ProtocolLog
{
    public const string Hidden = "(hidden)";
    const string TokenMember = "token";
    const string SecretMember = "secret";

    /// <summary>
    /// The body with each "token" member's value replaced. JSON is rewritten member by member (escaped
    /// names included); text that is not JSON is masked by pattern; and the token held in memory is
    /// masked wherever else it might appear.
    /// </summary>
    public static string Redact(string body)
    {
        if (string.IsNullOrEmpty(body)) return body;
        string text = body;
        if (text.Contains(TokenMember, StringComparison.OrdinalIgnoreCase) || text.Contains(SecretMember, StringComparison.OrdinalIgnoreCase)
            || text.Contains("\\u", StringComparison.Ordinal))
            text = RedactJson(text) ?? TokenPattern().Replace(text, match => $"\"{match.Groups[1].Value}\":\"{Hidden}\"");
        foreach (var held in new[] { Protocol.token, LocalSignIn.Secret })
            if (!string.IsNullOrEmpty(held) && held.Length >= 4) text = text.Replace(held, Hidden, StringComparison.Ordinal);
        return text;
    }

    static string? RedactJson(string text)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException) { return null; }
        if (root == null) return text;
        Mask(root);
        return root.ToJsonString(Json.Options);
    }

    static void Mask(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var name in obj.Select(member => member.Key).ToList())
                {
                    if (name is TokenMember or SecretMember) obj[name] = Hidden;
                    else if (obj[name] is { } child) Mask(child);
                }
                break;
            case JsonArray array:
                foreach (var child in array)
                    if (child != null) Mask(child);
                break;
        }
    }

    // A "token" or "secret" member with a string or bare value, for bodies that do not parse.
    [GeneratedRegex("\"(token|secret)\"\\s*:\\s*(\"(?:[^\"\\\\]|\\\\.)*\"?|[^,}\\s]*)")]
    private static partial Regex TokenPattern();
}
