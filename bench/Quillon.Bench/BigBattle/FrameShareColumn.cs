using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Running;

namespace Quillon.Bench.BigBattle;

/// <summary>
/// What a battle frame costs as a share of one frame at 60 fps, at the mean and at the fastest iteration.
/// Other loads on a shared machine stretch every iteration by as much again at times; the fastest is the
/// one they touched least, and so the nearest to what the frame itself costs.
/// </summary>
public sealed class FrameShareColumn : FigureColumn
{
    const double FrameNanoseconds = 1e9 / 60;

    public override string ColumnName => "Of a 60 fps frame";
    public override string Legend => "The battle frame's time over 16.7 ms: at the mean, and at the fastest iteration";
    public override bool IsNumeric => false;

    protected override string Figure(Statistics stats, BenchmarkCase benchmarkCase) =>
        $"{stats.Mean / FrameNanoseconds:P0} (fastest {stats.Min / FrameNanoseconds:P0})";
}
