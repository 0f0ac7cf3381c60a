namespace Quillon.Engine;

/// <summary>Checks header names and values so that no caller can smuggle extra header lines into a request.</summary>
internal static class HeaderText
{
    public static void Check(string name, string value)
    {
        if (string.IsNullOrEmpty(name) || !name.All(IsTokenChar))
            throw new ArgumentException($"'{name}' is not a valid header name", nameof(name));
        ArgumentNullException.ThrowIfNull(value);
        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
            throw new ArgumentException($"the value of header '{name}' holds a line break", nameof(value));
    }

    static bool IsTokenChar(char c) =>
        c is > ' ' and < '\x7f' && "()<>@,;:\\\"/[]?={}".IndexOf(c) < 0;
}
