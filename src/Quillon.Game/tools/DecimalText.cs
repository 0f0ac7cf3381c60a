using System.Globalization;

namespace Quillon;

/// <summary>Reads the numbers typed into the authoring tools' text fields.</summary>
public static class DecimalText
{
    /// <summary>A whole decimal number, with an optional sign and surrounding spaces ("7", " -3 "); "12a", "1.5" and "" are refused.</summary>
    public static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// True when the text is only decimal digits (at most ten, fitting an int), so that it can be used
    /// as part of a file name as typed: no spaces, signs, dots or separators.
    /// </summary>
    public static bool IsPlainId(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 10) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }
}
