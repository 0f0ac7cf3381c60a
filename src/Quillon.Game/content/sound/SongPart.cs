namespace Quillon.Content;

/// <summary>One line of a tune: an instrument, how it reads the sheet, its pattern and level.</summary>
internal sealed record SongPart(Timbre Timbre, PartStyle Style, string Pattern, float Gain, int Octave = 0);
