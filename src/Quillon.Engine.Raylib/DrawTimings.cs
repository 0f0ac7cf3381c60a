using System.Diagnostics;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Drawing time of display frames, in milliseconds: the first <see cref="WarmUp"/> frames (loading,
/// first textures) are left out, then <see cref="Frames"/> frames are kept.
/// </summary>
public sealed class DrawTimings
{
    readonly double[] samples;
    int seen, kept;
    readonly double[] phaseSums = new double[PhaseNames.Length];
    long shapes, points, lines, pictures, sprites, culled, layerSprites, keptLooks, keptSprites, keptDrawn;
    double asideDrawing, asideHanding;
    bool lastKept;
    int layerRedraws;
    TimeSpan processorAtFirst, processorAtLast;

    /// <summary>The passes of a display frame, in the order it runs them.</summary>
    public static readonly string[] PhaseNames = { "find", "sort", "sprites", "texts", "canvases", "present" };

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
    public bool Record(double milliseconds) => Record(milliseconds, null, default);

    /// <summary>Records one frame with the world renderer's counts and the time of each pass (see <see cref="PhaseNames"/>).</summary>
    public bool Record(double milliseconds, DrawStats? stats, ReadOnlySpan<double> phases)
    {
        lastKept = seen++ >= WarmUp && kept < samples.Length;
        if (lastKept)
        {
            samples[kept++] = milliseconds;
            if (kept == 1) processorAtFirst = ProcessorTime();
            if (kept == samples.Length) processorAtLast = ProcessorTime();
            for (int i = 0; i < Math.Min(phases.Length, phaseSums.Length); i++) phaseSums[i] += phases[i];
            if (stats != null)
            {
                sprites += stats.Sprites; culled += stats.Culled; shapes += stats.Shapes;
                points += stats.Points; lines += stats.Lines; pictures += stats.Pictures;
                layerSprites += stats.LayerSprites;
                if (stats.LayerRedrawn) layerRedraws++;
                keptLooks += stats.KeptLooks; keptSprites += stats.KeptSprites; keptDrawn += stats.KeptDrawn;
            }
        }
        return kept == samples.Length;
    }

    /// <summary>Adds the last kept frame's drawing aside: milliseconds on the drawing thread, and handing its chunks over.</summary>
    public void RecordAside((double Drawing, double HandingOver) aside)
    {
        if (!lastKept) return;
        asideDrawing += aside.Drawing;
        asideHanding += aside.HandingOver;
    }

    /// <summary>Mean milliseconds per kept frame that the sprites pass spent drawing on its own thread, and handing chunks to the device.</summary>
    public (double Drawing, double HandingOver) AsideMeans => kept == 0 ? default : (asideDrawing / kept, asideHanding / kept);

    /// <summary>Mean kept-look runs shown per kept frame, the sprites they stood for, and all the pictures kept anew.</summary>
    public (double Looks, double Sprites, long Drawn) KeptMeans => kept == 0 ? default : ((double)keptLooks / kept, (double)keptSprites / kept, keptDrawn);

    /// <summary>
    /// Processor time the whole process spent per frame between the end of the first kept frame and the end of
    /// the last, on all its threads (the world's steps and the software renderer's pixel threads among them): the
    /// work a frame costs, which other loads on the machine change less than they change its length.
    /// </summary>
    public double ProcessorMsPerFrame => kept < 2 ? 0 : (processorAtLast - processorAtFirst).TotalMilliseconds / (kept - 1);

    static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>Mean milliseconds per kept frame of each pass, named as in <see cref="PhaseNames"/>.</summary>
    public IEnumerable<(string Name, double Mean)> PhaseMeans =>
        PhaseNames.Select((name, i) => (name, kept == 0 ? 0 : phaseSums[i] / kept));

    /// <summary>Mean sprites per kept frame shown from the kept static layer, and the frames that drew it again.</summary>
    public (double Sprites, int Redraws) Layer => (kept == 0 ? 0 : (double)layerSprites / kept, layerRedraws);

    /// <summary>Mean counts per kept frame: sprites seen, culled, shapes filled, their points, lines and pictures.</summary>
    public (double Sprites, double Culled, double Shapes, double Points, double Lines, double Pictures) CountMeans =>
        kept == 0 ? default : ((double)sprites / kept, (double)culled / kept, (double)shapes / kept, (double)points / kept, (double)lines / kept, (double)pictures / kept);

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
