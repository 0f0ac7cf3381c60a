/*
 * Feeds generated signals through the Dsp helpers, NoiseSource and StateVariableFilter, and judges
 * the results by peak, RMS level or spread. Sine makes the input at the engine's own sample rate
 * and Rms measures loudness. None of it needs a host or a world, so the class stays out of the
 * shared-state collection.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Audio;

/// <summary>The synthesis helpers: levels, edges, noise and the state-variable filter's responses.</summary>
public class SynthesisTests
{
    /// <summary>
    /// Starting later than zero leaves out the opening of a signal, where a filter is still
    /// settling.
    /// </summary>
    static float Rms(float[] s, int from = 0) => MathF.Sqrt(s.Skip(from).Select(x => x * x).Average());

    static float[] Sine(float hz, float seconds)
    {
        var s = new float[Dsp.Samples(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(Dsp.Tau * hz * i / Dsp.SampleRate);
        return s;
    }

    [Fact]
    public void A_one_shot_peaks_at_its_level_and_starts_and_ends_in_silence()
    {
        var samples = Sine(440, 0.2f);
        // The input peaks near 3, so a level of 0.5 can only come from scaling. The assertions
        // read this same array, which OneShot therefore has to change in place.
        for (int i = 0; i < samples.Length; i++) samples[i] *= 3;
        var clip = Dsp.OneShot("tone", samples, 0.5f);
        Assert.Equal(0.5f, samples.Max(MathF.Abs), 3);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(Dsp.SampleRate, clip.SampleRate);
        Assert.Equal(0.2f, clip.Length, 3);
    }

    [Fact]
    public void Soft_limiting_lifts_the_quiet_part_under_a_peak_without_passing_the_level()
    {
        var samples = Sine(220, 0.1f).Select(x => x * 0.2f).ToArray();
        samples[100] = 1f; // one hit over the rest
        // Both helpers work in place, so the comparison needs its own copy, taken before either
        // runs.
        var plain = (float[])samples.Clone();
        // The single peak of 1 sets the scale, so the sine drops from 0.2 to 0.18. This is the
        // quiet result that limiting must beat by half again.
        Dsp.Normalize(plain, 0.9f);
        Dsp.SoftLimit(samples, 3f, 0.9f);
        Assert.Equal(0.9f, samples.Max(MathF.Abs), 3);
        Assert.True(Rms(samples) > 1.5f * Rms(plain), $"{Rms(samples)} against {Rms(plain)}");
    }

    [Fact]
    public void Noise_of_one_seed_repeats_and_spreads_evenly_over_minus_one_to_one()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var c = new NoiseSource(8);
        var xs = Enumerable.Range(0, 20000).Select(_ => a.Next()).ToArray();
        Assert.Equal(xs.Take(50), Enumerable.Range(0, 50).Select(_ => b.Next()));
        Assert.NotEqual(xs.Take(50), Enumerable.Range(0, 50).Select(_ => c.Next()));
        Assert.All(xs, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(xs.Average(), -0.02f, 0.02f);
        // Values above 0.5 fill a quarter of the range from -1 to 1, so about 0.25 of them are
        // expected.
        Assert.InRange(xs.Count(x => x > 0.5f) / (float)xs.Length, 0.23f, 0.27f);
        var zero = new NoiseSource(0);
        Assert.NotEqual(zero.Next(), zero.Next()); // a zero state would stick at one value for ever
    }

    [Theory]
    [InlineData("low", 100f, 1f)]    // far below the cutoff: passed
    [InlineData("low", 10000f, 0.05f)] // far above: cut
    [InlineData("high", 100f, 0.05f)]
    [InlineData("high", 10000f, 1f)]
    [InlineData("band", 1000f, 1f)]  // unit gain at the centre
    [InlineData("band", 50f, 0.1f)]
    public void The_filter_passes_and_cuts_by_its_kind_around_the_cutoff(string kind, float hz, float gain)
    {
        var filter = new StateVariableFilter(1000f, 0.707f);
        var input = Sine(hz, 0.3f);
        // The filter carries state from sample to sample, so ToArray runs it once, in order. Only
        // the chosen arm is evaluated, so one response is called per sample.
        var output = input.Select(x => kind switch { "low" => filter.Low(x), "high" => filter.High(x), _ => filter.Band(x) }).ToArray();
        float measured = Rms(output, from: input.Length / 2) / Rms(input, from: input.Length / 2);
        if (gain >= 1f) Assert.InRange(measured, 0.85f, 1.1f);
        else Assert.True(measured < gain, $"{kind} at {hz} Hz kept {measured:0.000}");
    }
}
