/*
 * Synthesises drum sounds from falling sine tones and filtered noise, and mixes them into a
 * caller's buffer. A kind is rendered when it is first hit; later hits reuse the same samples, so
 * Hit only scales and adds them. The rendered arrays are shared between hits and must not be
 * changed.
 */
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>Each drum rendered once and reused for every hit.</summary>
internal static class DrumKit
{
    /// <summary>
    /// Indexed by the enum's integer value, which works only while Drum's values run from 0 without
    /// gaps.
    /// </summary>
    static readonly Lazy<float[]>[] hits =
        Enum.GetValues<Drum>().Select(d => new Lazy<float[]>(() => Render(d))).ToArray();

    /// <summary>Adds one hit at <paramref name="start"/>, wrapping round the end of a loop.</summary>
    public static void Hit(float[] buf, int start, Drum drum, float vel)
    {
        var s = hits[(int)drum].Value;
        for (int i = 0; i < s.Length; i++)
        {
            int j = start + i;
            // A tail past the end is added to the beginning, so the loop repeats without a cut: in
            // a buffer of 1000, a hit at 990 puts its sample 15 at index 5. The start must not be
            // negative.
            if (j >= buf.Length) j %= buf.Length;
            buf[j] += s[i] * vel;
        }
    }

    static float[] Render(Drum drum)
    {
        float seconds = drum switch { Drum.Crash => 1.2f, Drum.HatOpen => 0.3f, Drum.Kick => 0.35f, Drum.Tom => 0.3f, Drum.Snare => 0.25f, _ => 0.08f };
        var s = new float[Dsp.Samples(seconds)];
        // The seed depends only on the kind, 102 for the snare for instance, so a drum gets the
        // same noise on each run.
        var noise = new NoiseSource((uint)drum * 97 + 5);
        var f = new StateVariableFilter(drum switch
        {
            Drum.Snare => 1800f, Drum.HatClosed or Drum.HatOpen => 7500f, Drum.Shaker => 6000f, Drum.Crash => 5000f, _ => 200f,
        }, drum == Drum.Shaker ? 2f : 0.8f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.SampleRate;
            float n = noise.Next();
            switch (drum)
            {
                case Drum.Kick:
                    // Phase is counted in cycles and summed per sample because the pitch moves,
                    // here from 158 Hz at the start down towards 48 Hz.
                    phase += (48f + 110f * MathF.Exp(-t / 0.035f)) / Dsp.SampleRate;
                    s[i] = MathF.Sin(Dsp.Tau * (float)phase) * Dsp.Percussive(t, 0.001f, 0.16f) + n * MathF.Exp(-t / 0.003f) * 0.3f;
                    break;
                case Drum.Snare:
                    phase += (185f + 40f * MathF.Exp(-t / 0.02f)) / Dsp.SampleRate;
                    s[i] = f.Band(n) * Dsp.Percussive(t, 0.001f, 0.07f) * 1.2f + MathF.Sin(Dsp.Tau * (float)phase) * Dsp.Percussive(t, 0.001f, 0.04f) * 0.6f;
                    break;
                case Drum.HatClosed:
                    s[i] = f.High(n) * Dsp.Percussive(t, 0.0005f, 0.015f) * 0.6f;
                    break;
                case Drum.HatOpen:
                    s[i] = f.High(n) * Dsp.Percussive(t, 0.0005f, 0.09f) * 0.5f;
                    break;
                case Drum.Shaker:
                    s[i] = f.Band(n) * Dsp.Percussive(t, 0.012f, 0.025f) * 0.7f;
                    break;
                case Drum.Tom:
                    phase += (95f + 60f * MathF.Exp(-t / 0.05f)) / Dsp.SampleRate;
                    s[i] = MathF.Sin(Dsp.Tau * (float)phase) * Dsp.Percussive(t, 0.001f, 0.12f);
                    break;
                case Drum.Crash:
                    s[i] = f.High(n) * Dsp.Percussive(t, 0.001f, 0.4f) * 0.45f;
                    break;
            }
        }
        Dsp.FadeEdges(s, 0.002f);
        return s;
    }
}
