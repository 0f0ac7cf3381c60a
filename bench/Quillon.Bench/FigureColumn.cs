using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quillon.Bench;

/// <summary>A column of one figure worked out from a benchmark's measured statistics, shown in every summary.</summary>
public abstract class FigureColumn : IColumn
{
    public string Id => GetType().Name;
    public abstract string ColumnName { get; }
    public abstract string Legend { get; }
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public virtual bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } stats ? Figure(stats, benchmarkCase) ?? "-" : "-";

    /// <summary>The figure, or null when this case has none.</summary>
    protected abstract string? Figure(Statistics stats, BenchmarkCase benchmarkCase);
}
