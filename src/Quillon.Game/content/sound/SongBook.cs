/*
 * Holds the tunes as plain data in the short text notation; no sound is made here. SoundLibrary
 * walks All and hands each sheet to SongRenderer, which checks the strings as it renders, so a
 * slip in one shows up only then. Each sheet has 8 bars, so its chords and each Melody line must
 * add up to 8 times 16 = 128 steps, and each drum string must have 16 characters. Arpeggio and
 * Bass patterns may have other lengths, because they restart at each chord and are repeated or cut
 * to fill it. A sheet's Name also becomes its clip's name and resource path.
 */
namespace Quillon.Content;

/// <summary>The four tunes of the game, one for each place it is heard.</summary>
internal static class SongBook
{
    /// <summary>Title: a light, whimsical whistle over harp arpeggios, F major.</summary>
    public static readonly SongSheet WhistleFairy = new(
        "Whistle Fairy", 112, 8,
        "F:16 Dm:16 Bb:16 C:16 F:16 Am:16 Bb:8 C:8 F:16",
        new[]
        {
            new SongPart(Timbre.Whistle, PartStyle.Melody,
                "C5:2 F5:2 A5:2 G5:2 F5:4 C5:4 " +
                "D5:2 F5:2 A5:4 G5:2 F5:2 E5:2 D5:2 " +
                "D5:2 F5:2 Bb5:4 A5:2 G5:2 F5:2 D5:2 " +
                "E5:2 G5:2 C6:6 -:2 Bb5:2 G5:2 " +
                "A5:3 G5:1 F5:2 C5:2 F5:2 A5:2 C6:4 " +
                "E5:3 D5:1 C5:2 A4:2 C5:2 E5:2 A5:4 " +
                "Bb5:2 A5:2 G5:2 F5:2 E5:2 F5:2 G5:2 E5:2 " +
                "F5:6 C5:2 A4:2 C5:2 F4:4", 0.9f),
            new SongPart(Timbre.Pluck, PartStyle.Arpeggio, "0:2 1:2 2:2 3:2 4:2 3:2 2:2 1:2", 0.45f),
            new SongPart(Timbre.Bell, PartStyle.Arpeggio, "-:6 3:2 -:6 4:2", 0.12f, Octave: 1),
            new SongPart(Timbre.Bass, PartStyle.Bass, "R:6 5:2 R:4 5:4", 0.5f),
        },
        new[]
        {
            new DrumLine(Drum.Shaker, "o.o.o.o.o.o.o.o.", 0.5f),
            new DrumLine(Drum.Kick, "x.......x.......", 0.45f),
            new DrumLine(Drum.Snare, "....o.......o...", 0.35f, "....o.......o.oo"),
        });

    /// <summary>Story menu: a marching tune of brass and snare, D minor.</summary>
    public static readonly SongSheet CastleAttack = new(
        "Castle Attack", 120, 8,
        "Dm:16 Bb:16 C:16 Dm:16 Gm:16 Dm:16 Bb:16 A:16",
        new[]
        {
            new SongPart(Timbre.Brass, PartStyle.Melody,
                "D5:3 D5:1 D5:2 A4:2 D5:4 F5:4 " +
                "F5:3 E5:1 D5:2 C5:2 D5:8 " +
                "E5:3 E5:1 E5:2 C5:2 E5:4 G5:4 " +
                "A5:6 G5:2 F5:4 E5:4 " +
                "D5:3 D5:1 G5:4 Bb5:4 A5:2 G5:2 " +
                "F5:3 E5:1 D5:4 A4:4 F5:4 " +
                "G5:2 F5:2 E5:2 D5:2 Bb4:4 D5:4 " +
                "E5:4 C#5:4 A4:4 -:4", 0.8f),
            new SongPart(Timbre.Pad, PartStyle.Hold, "", 0.3f),
            new SongPart(Timbre.Bass, PartStyle.Bass, "R:4 5:4 R:4 5:4", 0.6f),
        },
        new[]
        {
            new DrumLine(Drum.Kick, "x...x...x...x...", 0.55f),
            new DrumLine(Drum.Snare, "....x..o....x.oo", 0.45f, "x.o.x.o.xoxoxxxx"),
            new DrumLine(Drum.HatClosed, "o.o.o.o.o.o.o.o.", 0.35f),
        });

    /// <summary>User-stage menu: a broad, hopeful theme on a soft square lead, C major.</summary>
    public static readonly SongSheet HeroesOfLegend = new(
        "Heroes of Legend (no loop)", 96, 8,
        "C:16 G:16 Am:16 F:16 C:16 G:16 F:16 G:16",
        new[]
        {
            new SongPart(Timbre.Square, PartStyle.Melody,
                "E5:4 G5:4 C6:6 B5:2 " +
                "D6:4 B5:4 G5:8 " +
                "A5:4 C6:4 E6:6 D6:2 " +
                "C6:4 A5:4 F5:8 " +
                "G5:3 A5:1 G5:2 E5:2 C5:4 E5:4 " +
                "D5:3 E5:1 D5:2 B4:2 G4:4 B4:4 " +
                "A4:4 C5:4 F5:4 A5:4 " +
                "G5:8 D5:4 -:4", 0.5f),
            new SongPart(Timbre.Pad, PartStyle.Hold, "", 0.35f),
            new SongPart(Timbre.Pluck, PartStyle.Arpeggio, "0:2 1:2 2:2 3:2 2:2 1:2 0:2 1:2", 0.3f),
            new SongPart(Timbre.Bass, PartStyle.Bass, "R:4 R:2 5:2 8:4 5:4", 0.55f),
        },
        new[]
        {
            new DrumLine(Drum.Kick, "x.......x.x.....", 0.55f),
            new DrumLine(Drum.Snare, "....x.......x...", 0.4f, "....x.......xoxx"),
            new DrumLine(Drum.HatClosed, "o.o.o.o.o.o.o.o.", 0.3f),
        });

    /// <summary>Battle: fast and driving, eighth-note bass and a four-on-the-floor kick, A minor.</summary>
    public static readonly SongSheet CastleInTheSky = new(
        "Castle in the sky", 140, 8,
        "Am:16 F:16 G:16 Em:16 Am:16 F:16 G:16 E:16",
        new[]
        {
            new SongPart(Timbre.Square, PartStyle.Melody, BattleTheme, 0.5f),
            new SongPart(Timbre.Brass, PartStyle.Melody, BattleTheme, 0.25f, Octave: -1),
            new SongPart(Timbre.Pad, PartStyle.Hold, "", 0.22f),
            new SongPart(Timbre.Bass, PartStyle.Bass, "R:2 R:2 8:2 R:2 R:2 8:2 R:2 5:2", 0.65f),
        },
        new[]
        {
            new DrumLine(Drum.Kick, "x...x...x...x.x.", 0.75f),
            new DrumLine(Drum.Snare, "....x.......x...", 0.55f, "....x...x.x.xxxx"),
            new DrumLine(Drum.HatClosed, "xoxoxoxoxoxoxoxo", 0.3f),
            new DrumLine(Drum.Tom, "................", 0.5f, "..........x.x.x."),
        });

    /// <summary>
    /// Both the Square and the Brass part of the battle tune read this string, the brass an octave
    /// lower through Octave: -1 (A4, MIDI 69, becomes 57) and at half the gain, so an edit here
    /// changes both. Each row is one bar of 16 steps over one chord of the sheet: the last row
    /// opens on G#5, the third of the closing E chord. The space that ends each row but the last
    /// keeps tokens apart when the rows are joined; without it "C5:2F5:2" would be one token whose
    /// length fails to parse.
    /// </summary>
    const string BattleTheme =
        "A4:2 C5:2 E5:2 A5:4 G5:2 E5:2 C5:2 " +
        "F5:2 E5:2 C5:2 A4:4 C5:2 F5:2 A5:2 " +
        "G5:2 F5:2 D5:2 B4:4 D5:2 G5:2 B5:2 " +
        "B5:4 A5:2 G5:2 E5:6 -:2 " +
        "E5:2 E5:2 A5:2 E5:2 C6:4 B5:2 A5:2 " +
        "A5:2 A5:2 F5:2 A5:2 C6:4 A5:2 F5:2 " +
        "G5:2 B5:2 D6:2 B5:2 G5:2 F5:2 D5:2 B4:2 " +
        "G#5:4 B5:4 E6:4 D6:2 B5:2";

    /// <summary>
    /// Each read builds a new array over the same sheet objects. As a property it runs after the
    /// static fields are set, while a field placed above them would capture nulls. SoundLibrary
    /// makes its music recipes from this list, in this order and ahead of the effects, so a sheet
    /// left out here is neither rendered nor named in MusicNames.
    /// </summary>
    public static IEnumerable<SongSheet> All => new[] { WhistleFairy, CastleAttack, HeroesOfLegend, CastleInTheSky };
}
