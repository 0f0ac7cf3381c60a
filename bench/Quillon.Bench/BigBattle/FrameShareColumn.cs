using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quillon.Bench.BigBattle;

/// <summary>
/// What a battle frame costs as a share of one frame at 60 fps, at the mean and at the fastest iteration.
/// Other loads on a shared machine stretch every iteration by as much again at times; the fastest is the
/// one they touched least, and so the nearest to what the frame itself costs.
/// </summary>
public sealed class FrameShareColumn : IColumn
{
    const double FrameNanoseconds = 1e9 / 60;

    public string Id => nameof(FrameShareColumn);
    public string ColumnName => "Of a 60 fps frame";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "The battle frame's time over 16.7 ms: at the mean, and at the fastest iteration";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "-";
        return $"{stats.Mean / FrameNanoseconds:P0} (fastest {stats.Min / FrameNanoseconds:P0})";
    }
}
