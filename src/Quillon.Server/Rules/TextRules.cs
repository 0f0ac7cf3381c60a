using System.Globalization;
using System.Text;

namespace Quillon.Server.Rules;

/// <summary>
/// What a text a player writes (a stage title, a display name) may hold: a number of letters, each counted with
/// its combining marks, a number of bytes in storage, a few marks per letter, and no control, bidirectional
/// override or broken surrogate characters.
/// </summary>
internal static class TextRules
{
    /// <summary>Marks one letter may carry: enough for any written language, too few to pile a letter into a tower.</summary>
    public const int MaxMarksPerLetter = 3;

    /// <summary>The first rule <paramref name="text"/> breaks, or null when it keeps them all.</summary>
    public static string? Problem(string text, int maxLetters, int maxBytes)
    {
        // Every UTF-16 unit is at least one byte: a long text is refused before it is walked.
        if (text.Length > maxBytes) return $"is longer than {maxBytes} bytes";
        var marks = 0;
        foreach (var rune in EnumerateStrict(text))
        {
            if (rune is not { } r) return "holds a broken character";
            var category = Rune.GetUnicodeCategory(r);
            if (category == UnicodeCategory.Control || IsBidiControl(r.Value)) return "holds control characters";
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark)
            {
                if (++marks > MaxMarksPerLetter) return $"piles more than {MaxMarksPerLetter} marks on a letter";
            }
            else marks = 0;
        }
        if (Encoding.UTF8.GetByteCount(text) > maxBytes) return $"is longer than {maxBytes} bytes";
        if (new StringInfo(text).LengthInTextElements > maxLetters) return $"is longer than {maxLetters} letters";
        return null;
    }

    /// <summary>The text's characters; null for a surrogate without its pair.</summary>
    private static IEnumerable<Rune?> EnumerateStrict(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                yield return null;
                yield break;
            }
            yield return rune;
            i += used;
        }
    }

    // Overrides and isolates can turn the rest of a list on the screen around.
    private static bool IsBidiControl(int c) => c is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069 or 0x200E or 0x200F or 0x061C;
}
