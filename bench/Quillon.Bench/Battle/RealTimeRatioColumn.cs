using System.Collections.Concurrent;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Running;
using Quillon.Engine;

namespace Quillon.Bench.Battle;

/// <summary>
/// Game seconds simulated per wall-clock second: the battle's length (fought once more here, with the
/// benchmark's stage and seed; the same seed gives the same battle) over the measured mean time.
/// </summary>
public sealed class RealTimeRatioColumn : FigureColumn
{
    static readonly ConcurrentDictionary<int, float> gameSeconds = new();

    public override string ColumnName => "Game s / wall s";
    public override string Legend => "Game seconds of the battle per second of wall-clock time (20 or more: at least 20 times faster than real time)";

    protected override string? Figure(Statistics stats, BenchmarkCase benchmarkCase)
    {
        if (benchmarkCase.Parameters["Stage"] is not int stage) return null;
        float seconds = gameSeconds.GetOrAdd(stage, Fight);
        double ratio = seconds / (stats.Mean / 1e9);
        return $"{seconds:F1} s game, {ratio:F0}x";
    }

    static float Fight(int stage)
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        BattleSimulator.EnsureContent();
        return BattleSimulator.Run(stage, seed: BattleSpeedBench.Seed).seconds;
    }
}
