namespace Quillon.Content;

/// <summary>How a part turns the sheet into notes.</summary>
internal enum PartStyle
{
    /// <summary>Its own notes, written "C5:2 -:2 F#5:4" (name and octave, or "-" for a rest, then sixteenths).</summary>
    Melody,
    /// <summary>Holds every chord as written.</summary>
    Hold,
    /// <summary>Walks the chord by a pattern of tone indices, "0:2 1:2 2:2 -:2" (3 and 4 are root and third an octave up, "-" a rest).</summary>
    Arpeggio,
    /// <summary>Plays the chord's root, third, fifth or octave by a pattern, "R:4 5:2 8:2".</summary>
    Bass,
}
