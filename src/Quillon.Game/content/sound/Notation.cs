namespace Quillon.Content;

/// <summary>Reads the little note language of the tunes: "C#5:2" is C sharp in octave 5 for two sixteenths.</summary>
internal static class Notation
{
    /// <summary>A chord of the sheet: where it starts, how long it lasts, its root pitch class and its intervals.</summary>
    public readonly record struct Chord(int Start, int Steps, int Root, int[] Intervals);

    /// <summary>A note or rest (Midi -1) at a step, lasting some steps.</summary>
    public readonly record struct Note(int Start, int Steps, int Midi);

    public static List<Note> Notes(string text)
    {
        var result = new List<Note>();
        int step = 0;
        foreach (var (head, steps) in Tokens(text))
        {
            result.Add(new Note(step, steps, head == "-" ? -1 : Midi(head)));
            step += steps;
        }
        return result;
    }

    public static List<Chord> Chords(string text)
    {
        var result = new List<Chord>();
        int step = 0;
        foreach (var (head, steps) in Tokens(text))
        {
            int length = head.Length > 1 && head[1] is '#' or 'b' ? 2 : 1;
            int root = PitchClass(head[..length]);
            int[] intervals = head[length..] switch
            {
                "" => new[] { 0, 4, 7 },
                "m" => new[] { 0, 3, 7 },
                "7" => new[] { 0, 4, 7, 10 },
                "m7" => new[] { 0, 3, 7, 10 },
                "sus4" => new[] { 0, 5, 7 },
                var q => throw new FormatException($"unknown chord quality '{q}' in '{head}'"),
            };
            result.Add(new Chord(step, steps, root, intervals));
            step += steps;
        }
        return result;
    }

    /// <summary>A pattern of "head:steps" tokens, for arpeggios and bass lines.</summary>
    public static List<(string Head, int Steps)> Pattern(string text) => Tokens(text).ToList();

    public static int Midi(string name)
    {
        int length = name.Length > 2 && name[1] is '#' or 'b' ? 2 : 1;
        int octave = int.Parse(name[length..]);
        return 12 * (octave + 1) + PitchClass(name[..length]);
    }

    static int PitchClass(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"unknown note '{name}'"),
        };
        if (name.Length > 1) pc += name[1] == '#' ? 1 : -1;
        return (pc + 12) % 12;
    }

    static IEnumerable<(string Head, int Steps)> Tokens(string text)
    {
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon < 1) throw new FormatException($"token '{token}' needs a length");
            yield return (token[..colon], int.Parse(token[(colon + 1)..]));
        }
    }
}
