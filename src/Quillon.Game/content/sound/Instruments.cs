using Quillon.Engine;

namespace Quillon.Content;

/// <summary>
/// The pitched instruments of the tunes. Each adds one note into a buffer; a note that runs past the end
/// wraps round to the start, which is what makes a loop seamless (one-shots are made long enough to hold
/// their tails).
/// </summary>
internal static class Instruments
{
    const float Release = 0.12f;

    static void Add(float[] buf, int index, float value)
    {
        if (index >= buf.Length) index %= buf.Length;
        buf[index] += value;
    }

    static int Span(int length, float release) => length + Dsp.Samples(release);

    /// <summary>A breathy whistle: sine with a touch of octave, delayed vibrato and soft chiff.</summary>
    public static void Whistle(float[] buf, int start, int length, float hz, float vel)
    {
        var noise = new NoiseSource((uint)(start * 31 + 7));
        var breath = new StateVariableFilter(hz * 2f, 3f);
        float lengthS = length / (float)Dsp.SampleRate;
        double phase = 0;
        float vib = 1f;
        int n = Span(length, 0.08f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            if ((i & 15) == 0) vib = 1f + 0.006f * MathF.Min(t / 0.25f, 1f) * MathF.Sin(Dsp.Tau * 5.5f * t);
            phase += hz * vib / Dsp.SampleRate;
            var (sin, cos) = MathF.SinCos(Dsp.Tau * (float)(phase - Math.Floor(phase)));
            // Second and third harmonics from the first: sin 2p = 2 sin cos, sin 3p = 3 sin - 4 sin^3.
            float tone = sin + 0.24f * sin * cos + 0.05f * (3f * sin - 4f * sin * sin * sin);
            float chiff = breath.Band(noise.Next()) * MathF.Exp(-t / 0.03f) * 0.6f;
            Add(buf, start + i, (tone + chiff) * Dsp.Gate(t, lengthS, 0.02f, 0.08f) * vel);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): harp-like arpeggios.</summary>
    public static void Pluck(float[] buf, int start, int length, float hz, float vel)
    {
        int period = Math.Max(2, (int)MathF.Round(Dsp.SampleRate / hz));
        var line = new float[period];
        var noise = new NoiseSource((uint)(start * 17 + period));
        for (int i = 0; i < period; i++) line[i] = noise.Next();
        float lengthS = length / (float)Dsp.SampleRate;
        int n = Span(length, 0.25f);
        float previous = 0f;
        for (int i = 0; i < n; i++)
        {
            int j = i % period;
            float x = line[j];
            line[j] = 0.996f * 0.5f * (x + previous);
            previous = x;
            float t = i / (float)Dsp.SampleRate;
            Add(buf, start + i, x * Dsp.Gate(t, lengthS, 0.002f, 0.25f) * vel);
        }
    }

    /// <summary>A soft brass: a saw whose brightness opens with the attack, optionally wobbling.</summary>
    public static void Brass(float[] buf, int start, int length, float hz, float vel, bool wobble = false)
    {
        var lp = new StateVariableFilter(hz * 2f, 0.9f);
        float lengthS = length / (float)Dsp.SampleRate;
        double phase = 0;
        int n = Span(length, Release);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float vib = wobble ? 1f + 0.02f * MathF.Min(t / 0.4f, 1f) * MathF.Sin(Dsp.Tau * 4.5f * t) : 1f;
            double inc = hz * vib / Dsp.SampleRate;
            phase += inc;
            if ((i & 15) == 0) lp.Tune(hz * (2.5f + 3.5f * MathF.Exp(-t / 0.12f) * MathF.Min(t / 0.03f, 1f)), 0.9f);
            float x = lp.Low(Dsp.Saw(phase, inc) + 0.5f * Dsp.Saw(phase * 1.003, inc));
            Add(buf, start + i, x * Dsp.Gate(t, lengthS, 0.03f, Release) * vel);
        }
    }

    /// <summary>A chip-tune square lead, rounded off by a low-pass.</summary>
    public static void Square(float[] buf, int start, int length, float hz, float vel)
    {
        var lp = new StateVariableFilter(MathF.Min(hz * 6f, 5000f), 0.7f);
        float lengthS = length / (float)Dsp.SampleRate;
        double phase = 0, inc = hz / Dsp.SampleRate;
        int n = Span(length, 0.06f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            phase += inc * (1f + 0.004f * MathF.Min(t / 0.3f, 1f) * MathF.Sin(Dsp.Tau * 6f * t));
            float decay = 0.7f + 0.3f * MathF.Exp(-t / 0.1f);
            float x = lp.Low(Dsp.Pulse(phase, inc, 0.25));
            Add(buf, start + i, x * decay * Dsp.Gate(t, lengthS, 0.005f, 0.06f) * vel);
        }
    }

    /// <summary>A warm pad of three detuned saws behind a low-pass, slow to rise and fall.</summary>
    public static void Pad(float[] buf, int start, int length, float hz, float vel)
    {
        var lp = new StateVariableFilter(MathF.Min(hz * 4f, 1800f), 0.6f);
        float lengthS = length / (float)Dsp.SampleRate;
        double p1 = 0, p2 = 0.33, p3 = 0.66, inc = hz / Dsp.SampleRate;
        int n = Span(length, 0.2f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            p1 += inc; p2 += inc * 1.004; p3 += inc * 0.996;
            float x = lp.Low(Dsp.Saw(p1, inc) + Dsp.Saw(p2, inc) + Dsp.Saw(p3, inc)) / 3f;
            Add(buf, start + i, x * Dsp.Gate(t, lengthS, 0.09f, 0.2f) * vel);
        }
    }

    /// <summary>A round bass: sine body with a little filtered saw for definition.</summary>
    public static void Bass(float[] buf, int start, int length, float hz, float vel)
    {
        var lp = new StateVariableFilter(hz * 5f, 0.8f);
        float lengthS = length / (float)Dsp.SampleRate;
        double phase = 0, inc = hz / Dsp.SampleRate;
        int n = Span(length, 0.04f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            phase += inc;
            float body = MathF.Sin(Dsp.Tau * (float)phase);
            float edge = lp.Low(Dsp.Saw(phase, inc)) * 0.35f;
            float punch = 0.75f + 0.25f * MathF.Exp(-t / 0.08f);
            Add(buf, start + i, (body + edge) * punch * Dsp.Gate(t, lengthS, 0.004f, 0.04f) * vel);
        }
    }

    /// <summary>A small glockenspiel bell: inharmonic partials that ring on after the note.</summary>
    public static void Bell(float[] buf, int start, int length, float hz, float vel)
    {
        int n = Span(length, 0.5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float x = MathF.Sin(Dsp.Tau * hz * t) * MathF.Exp(-t / 0.35f) +
                      0.4f * MathF.Sin(Dsp.Tau * hz * 2.76f * t) * MathF.Exp(-t / 0.12f) +
                      0.2f * MathF.Sin(Dsp.Tau * hz * 5.4f * t) * MathF.Exp(-t / 0.05f);
            float fade = i < n - 400 ? 1f : (n - i) / 400f;
            Add(buf, start + i, x * MathF.Min(t / 0.002f, 1f) * fade * vel);
        }
    }
}
