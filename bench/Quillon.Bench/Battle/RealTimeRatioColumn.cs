using System.Collections.Concurrent;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Quillon.Engine;

namespace Quillon.Bench.Battle;

/// <summary>
/// Game seconds simulated per wall-clock second: the battle's length (fought once more here, with the
/// benchmark's stage and seed; the same seed gives the same battle) over the measured mean time.
/// </summary>
public sealed class RealTimeRatioColumn : IColumn
{
    static readonly ConcurrentDictionary<int, float> gameSeconds = new();

    public string Id => nameof(RealTimeRatioColumn);
    public string ColumnName => "Game s / wall s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Game seconds of the battle per second of wall-clock time (20 or more: at least 20 times faster than real time)";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null || benchmarkCase.Parameters["Stage"] is not int stage) return "-";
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
