namespace Quillon.Content;

/// <summary>
/// One drum's bar pattern: sixteen steps, 'x' a full hit, 'o' a soft one, '.' silence.
/// <paramref name="LastBar"/>, when given, replaces the pattern in the final bar (a fill leading back to the top).
/// </summary>
internal sealed record DrumLine(Drum Drum, string Pattern, float Gain, string? LastBar = null);
