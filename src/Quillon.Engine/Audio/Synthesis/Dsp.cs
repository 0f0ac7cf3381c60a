namespace Quillon.Engine;

/// <summary>Building blocks of sounds made by code: rate, oscillators, envelopes, level handling.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;
    public const float Tau = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A linear attack then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold for the note's length, then release: zero at both ends so notes never click.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f) return 0f;
        float a = t < attack ? t / attack : 1f;
        if (t <= length) return a;
        float r = 1f - (t - length) / release;
        return r <= 0f ? 0f : a * r;
    }

    /// <summary>Saw wave with the polyBLEP correction that keeps high notes from aliasing.</summary>
    public static float Saw(double phase, double increment)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2.0 * p - 1.0 - PolyBlep(p, increment));
    }

    /// <summary>Pulse wave of the given duty cycle, band-limited like <see cref="Saw"/>.</summary>
    public static float Pulse(double phase, double increment, double duty)
    {
        double p = phase - Math.Floor(phase);
        double v = p < duty ? 1.0 : -1.0;
        v += PolyBlep(p, increment);
        double q = p - duty; if (q < 0) q += 1.0;
        v -= PolyBlep(q, increment);
        return (float)v;
    }

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    static double PolyBlep(double p, double dt)
    {
        if (p < dt) { double x = p / dt; return x + x - x * x - 1.0; }
        if (p > 1.0 - dt) { double x = (p - 1.0) / dt; return x * x + x + x + 1.0; }
        return 0.0;
    }

    /// <summary>Scales the samples so that the loudest one sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// Rounds off the loudest peaks (single hits standing over a mix) so the whole lifts without clipping,
    /// then sets the level to <paramref name="peak"/>.
    /// </summary>
    public static void SoftLimit(float[] samples, float drive, float peak)
    {
        Normalize(samples, 1f);
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
        Normalize(samples, peak);
    }

    /// <summary>Short fades at both ends of a one-shot sound, so starting and stopping it never clicks.</summary>
    public static void FadeEdges(float[] samples, float seconds = 0.004f)
    {
        int n = Math.Min(Samples(seconds), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
    }

    /// <summary>Normalizes, fades the edges and wraps the result as a clip.</summary>
    public static AudioClip OneShot(string name, float[] samples, float peak = 0.89f)
    {
        Normalize(samples, peak);
        FadeEdges(samples);
        return new AudioClip(name, samples, SampleRate, 1);
    }
}
