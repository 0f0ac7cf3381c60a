namespace Quillon.Engine.Raylib;

/// <summary>
/// The length of every display frame of a run (world frames, drawing and the wait for the next frame
/// together), after the first <see cref="WarmUp"/> ones: what the player sees as the frame rate.
/// </summary>
public sealed class FrameTimes
{
    readonly List<double> milliseconds = new();
    int seen;

    public FrameTimes(int warmUp) => WarmUp = Math.Max(0, warmUp);

    public int WarmUp { get; }
    public int Count => milliseconds.Count;

    public void Record(double frameMilliseconds)
    {
        if (seen++ >= WarmUp) milliseconds.Add(frameMilliseconds);
    }

    public double Mean => milliseconds.Count == 0 ? 0 : milliseconds.Average();

    public double FramesPerSecond => Mean <= 0 ? 0 : 1000.0 / Mean;

    /// <summary>The time that 95 in 100 frames stay within (nearest rank).</summary>
    public double Percentile95
    {
        get
        {
            if (milliseconds.Count == 0) return 0;
            var sorted = milliseconds.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Ceiling(0.95 * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }

    /// <summary>Share of the frames that took longer than two 60 fps frames.</summary>
    public double LongFrameShare => milliseconds.Count == 0 ? 0 : milliseconds.Count(ms => ms > 2000.0 / 60) / (double)milliseconds.Count;
}
