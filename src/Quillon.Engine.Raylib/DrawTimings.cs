namespace Quillon.Engine.Raylib;

/// <summary>
/// Drawing time of display frames, in milliseconds: the first <see cref="WarmUp"/> frames (loading,
/// first textures) are left out, then <see cref="Frames"/> frames are kept.
/// </summary>
public sealed class DrawTimings
{
    readonly double[] samples;
    int seen, kept;

    public DrawTimings(int frames, int warmUp)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "at least one frame is timed");
        samples = new double[frames];
        WarmUp = Math.Max(0, warmUp);
    }

    public int WarmUp { get; }
    public int Frames => samples.Length;
    public int Kept => kept;

    /// <summary>Records one frame; true once every frame to keep has been kept.</summary>
    public bool Record(double milliseconds)
    {
        if (seen++ >= WarmUp && kept < samples.Length) samples[kept++] = milliseconds;
        return kept == samples.Length;
    }

    public double Mean => kept == 0 ? 0 : samples.AsSpan(0, kept).ToArray().Average();

    /// <summary>The time that 95 in 100 kept frames stay within (nearest rank).</summary>
    public double Percentile95
    {
        get
        {
            if (kept == 0) return 0;
            var sorted = samples.AsSpan(0, kept).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Ceiling(0.95 * kept) - 1, 0, kept - 1)];
        }
    }
}
