/*
 * Turns a sheet into audio samples in three stages: check that chords and melodies fill the tune
 * exactly, render the parts in parallel, then mix them with the drums and limit the sum. NotesOf
 * reduces each part style to start, length and MIDI number in steps; Render converts those to
 * samples and hertz, and Play picks the instrument. Buffers are exactly one loop long, and the
 * instruments wrap their tails within them.
 */
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>Plays a <see cref="SongSheet"/> into one seamless loop: every tail that runs past the end wraps to the start.</summary>
internal static class SongRenderer
{
    /// <summary>
    /// Sixteenths in a 4/4 bar, and also the required length of a drum pattern.
    /// </summary>
    const int StepsPerBar = 16;

    public static AudioClip Render(SongSheet sheet, string name)
    {
        // A beat lasts 60 / Bpm seconds and a step a quarter of that: 0.125 s at 120 BPM. It stays
        // a fraction so that rounding happens once per position and does not add up over the loop.
        double stepSamples = 60.0 / sheet.Bpm / 4.0 * Dsp.SampleRate;
        int totalSteps = sheet.Bars * StepsPerBar;
        var buf = new float[(int)Math.Round(totalSteps * stepSamples)];
        var chords = Notation.Chords(sheet.Chords);
        int chordSteps = chords.Sum(c => c.Steps);
        if (chordSteps != totalSteps)
            throw new FormatException($"{sheet.Name}: chords last {chordSteps} steps, the tune {totalSteps}");

        foreach (var p in sheet.Parts.Where(p => p.Style == PartStyle.Melody))
        {
            // Counts rests too, which NotesOf leaves out.
            int melodySteps = Notation.Notes(p.Pattern).Sum(n => n.Steps);
            if (melodySteps != totalSteps)
                throw new FormatException($"{sheet.Name}: a {p.Timbre} line lasts {melodySteps} steps, the tune {totalSteps}");
        }

        // Parts render side by side, each into its own buffer; the mix adds them in sheet order.
        var parts = new float[sheet.Parts.Length][];
        // Workers share only the sheet and chords, which they read, and each writes its own slot
        // of parts, so no lock is needed.
        Parallel.For(0, sheet.Parts.Length, k =>
        {
            var p = sheet.Parts[k];
            var part = parts[k] = new float[buf.Length];
            // Sounding 92% of the written length lets a note begin its release just before the
            // next one starts.
            foreach (var (start, steps, midi) in NotesOf(p, chords))
                Play(part, p.Timbre, (int)Math.Round(start * stepSamples), (int)(steps * stepSamples * 0.92), Dsp.MidiToHz(midi + 12 * p.Octave));
        });
        // Float sums depend on their order, so mixing after the parallel work gives the same
        // samples whichever part finishes first.
        for (int k = 0; k < parts.Length; k++)
        {
            float gain = sheet.Parts[k].Gain;
            var part = parts[k];
            for (int i = 0; i < buf.Length; i++) buf[i] += part[i] * gain;
        }
        foreach (var d in sheet.Drums) PlayDrums(buf, d, sheet.Bars, stepSamples);
        // Comes last so that it acts on the drums as well as the parts.
        Dsp.SoftLimit(buf, 1.8f, 0.8f);
        return new AudioClip(name, buf, Dsp.SampleRate, 1);
    }

    static void Play(float[] buf, Timbre timbre, int start, int length, float hz)
    {
        switch (timbre)
        {
            case Timbre.Whistle: Instruments.Whistle(buf, start, length, hz, 1f); break;
            case Timbre.Pluck: Instruments.Pluck(buf, start, length, hz, 1f); break;
            case Timbre.Brass: Instruments.Brass(buf, start, length, hz, 1f); break;
            case Timbre.Square: Instruments.Square(buf, start, length, hz, 1f); break;
            case Timbre.Pad: Instruments.Pad(buf, start, length, hz, 1f); break;
            case Timbre.Bass: Instruments.Bass(buf, start, length, hz, 1f); break;
            case Timbre.Bell: Instruments.Bell(buf, start, length, hz, 1f); break;
        }
    }

    static IEnumerable<(int Start, int Steps, int Midi)> NotesOf(SongPart part, List<Notation.Chord> chords)
    {
        switch (part.Style)
        {
            case PartStyle.Melody:
                foreach (var n in Notation.Notes(part.Pattern))
                    if (n.Midi >= 0) yield return (n.Start, n.Steps, n.Midi);
                break;
            case PartStyle.Hold:
                foreach (var c in chords)
                    foreach (int midi in Voicing(c))
                        yield return (c.Start, c.Steps, midi);
                break;
            default:
                var pattern = Notation.Pattern(part.Pattern);
                foreach (var c in chords)
                {
                    var tones = Voicing(c);
                    int step = 0, k = 0;
                    // Step and k restart with each chord. A token that would overrun is cut: over
                    // 10 steps, "R:6 5:2 R:4" ends with R held for 2.
                    while (step < c.Steps)
                    {
                        var (head, steps) = pattern[k++ % pattern.Count];
                        steps = Math.Min(steps, c.Steps - step);
                        if (head != "-")
                            yield return (c.Start + step, steps, part.Style == PartStyle.Bass ? BassNote(c, head) : ArpNote(tones, head));
                        step += steps;
                    }
                }
                break;
        }
    }

    /// <summary>Chord tones in close position around middle C (G3 to F#4 for the root).</summary>
    static List<int> Voicing(Notation.Chord c)
    {
        // Adding 12 keeps the remainder from going negative: C gives 55 + 5 = 60, G gives 55.
        int root = 55 + (c.Root - 7 + 12) % 12;
        return c.Intervals.Select(i => root + i).ToList();
    }

    static int ArpNote(List<int> tones, string head)
    {
        int index = int.Parse(head);
        // On an F triad (65, 69, 72) index 3 gives 77, but on a four-note chord it is the seventh.
        return index < tones.Count ? tones[index] : tones[index - tones.Count] + 12;
    }

    /// <summary>Bass notes sit between A1 and G#2.</summary>
    static int BassNote(Notation.Chord c, string head)
    {
        // Only the root keeps to that range; "8" on G# reaches 56.
        int root = 33 + (c.Root - 9 + 12) % 12;
        return head switch
        {
            "R" => root,
            "3" => root + c.Intervals[1],
            "5" => root + 7,
            "8" => root + 12,
            _ => throw new FormatException($"unknown bass step '{head}'"),
        };
    }

    static void PlayDrums(float[] buf, DrumLine line, int bars, double stepSamples)
    {
        for (int bar = 0; bar < bars; bar++)
        {
            // The last bar plays the fill if the line has one.
            var pattern = bar == bars - 1 && line.LastBar != null ? line.LastBar : line.Pattern;
            if (pattern.Length != StepsPerBar) throw new FormatException($"drum pattern '{pattern}' needs {StepsPerBar} steps");
            for (int s = 0; s < StepsPerBar; s++)
            {
                // Characters other than x and o are silent.
                float vel = pattern[s] switch { 'x' => 1f, 'o' => 0.45f, _ => 0f };
                if (vel > 0f) DrumKit.Hit(buf, (int)Math.Round((bar * StepsPerBar + s) * stepSamples), line.Drum, vel * line.Gain);
            }
        }
    }
}
