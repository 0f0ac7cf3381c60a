using System.CommandLine;
using Quillon.Engine;
using Quillon.Engine.Raylib;

namespace Quillon;

/// <summary>
/// `--bench-draw N`: the sandbox with N units in the window, drawn as fast as the machine allows for a
/// fixed number of frames after a warm-up; prints the mean and the 95th percentile of the drawing time
/// per frame, and their share of the 16.7 ms a frame has at 60 fps.
/// </summary>
public static class DrawBenchmark
{
    public const int WarmUpFrames = 120;
    public const int TimedFrames = 600;
    const double FrameBudget = 1000.0 / 60;

    public static readonly Option<int?> Units = new("--bench-draw")
    {
        Description = $"Time the drawing of the sandbox with N units (up to {SandboxScene.MaxArmySize}) over {TimedFrames} frames and print it",
    };

    public static int Run(HostOptions options, int units, int? stage, int seed)
    {
        if (units < 2 || units > SandboxScene.MaxArmySize)
        {
            Console.Error.WriteLine($"--bench-draw takes 2 to {SandboxScene.MaxArmySize} units, not {units}");
            return 1;
        }
        SandboxScene.ArmySize = units;
        options.TargetFps = 0; // no waiting for the next display frame inside the timed drawing
        options.OneWorldFramePerDisplayFrame = true; // the same battle frames before and after a change
        var timings = options.DrawTimings = new DrawTimings(TimedFrames, WarmUpFrames);
        var world = new World(seed);
        World.Current = world;
        GameBoot.Start(SandboxScene.Name);
        if (stage is { } s && !StoryChoice.Fill(s))
        {
            Console.Error.WriteLine($"there is no story stage {s}");
            return 1;
        }
        int exit = new RaylibHost(options).Run(world);
        if (timings.Kept < timings.Frames)
        {
            Console.Error.WriteLine($"the window closed after {timings.Kept} of {timings.Frames} timed frames");
            return exit != 0 ? exit : 1;
        }
        Console.WriteLine($"drawing {units} units, {options.Width} x {options.Height}, multisampling {(options.Multisampling ? "on" : "off")}: " +
            $"mean {timings.Mean:0.00} ms ({timings.Mean / FrameBudget:P0} of a 60 fps frame), " +
            $"p95 {timings.Percentile95:0.00} ms ({timings.Percentile95 / FrameBudget:P0}) over {timings.Frames} frames");
        Console.WriteLine("  passes (mean ms): " + string.Join(", ", timings.PhaseMeans.Select(p => $"{p.Name} {p.Mean:0.00}")));
        var aside = timings.AsideMeans;
        Console.WriteLine($"  the sprites pass built its vertices in {aside.Drawing:0.00} ms on the drawing thread and handed them to the device in {aside.HandingOver:0.00} ms");
        Console.WriteLine($"  processor time of all the game's threads (battle steps and pixel threads included): {timings.ProcessorMsPerFrame:0.0} ms per frame");
        var c = timings.CountMeans;
        Console.WriteLine($"  per frame: {c.Sprites:0} sprites, {c.Culled:0} off screen, {c.Shapes:0} shapes of {c.Points:0} points, {c.Lines:0} lines, {c.Pictures:0} pictures; " +
            $"{timings.Layer.Sprites:0} sprites kept in the static layer, drawn again in {timings.Layer.Redraws} frames");
        var looks = timings.KeptMeans;
        Console.WriteLine($"  figures' rigid parts: {looks.Looks:0} pictures kept shown for {looks.Sprites:0} sprites; {looks.Drawn} pictures kept anew over the timed frames");
        return exit;
    }
}
