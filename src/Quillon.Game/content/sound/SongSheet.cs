namespace Quillon.Content;

/// <summary>A looping tune in 4/4: tempo, bars, chord changes ("F:16 Dm:16 Bb:8 C:8", in sixteenths), parts and drums.</summary>
internal sealed record SongSheet(string Name, float Bpm, int Bars, string Chords, SongPart[] Parts, DrumLine[] Drums);
