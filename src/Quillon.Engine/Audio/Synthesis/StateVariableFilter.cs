namespace Quillon.Engine;

/// <summary>
/// A two-pole state-variable filter in its trapezoidal form: stable however fast the cutoff moves,
/// which the formant and sweep sounds rely on.
/// </summary>
public struct StateVariableFilter
{
    float a1, a2, a3, k, ic1, ic2;
    float low, band, high;

    public StateVariableFilter(float cutoff, float q) : this() => Tune(cutoff, q);

    /// <summary>Sets the cutoff (Hz) and resonance; the state is kept, so a sweep does not click.</summary>
    public void Tune(float cutoff, float q)
    {
        cutoff = Math.Clamp(cutoff, 10f, Dsp.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / Dsp.SampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    void Step(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        low = v2;
        band = v1;
        high = x - k * v1 - v2;
    }

    public float Low(float x) { Step(x); return low; }
    public float High(float x) { Step(x); return high; }

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public float Band(float x) { Step(x); return band * k; }
}
