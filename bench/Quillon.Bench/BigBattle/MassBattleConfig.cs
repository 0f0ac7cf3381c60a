using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Quillon.Bench.BigBattle;

/// <summary>The mass battles' columns: the spread of the iterations beside the mean, and the share of a 60 fps frame.</summary>
public sealed class MassBattleConfig : ManualConfig
{
    public MassBattleConfig()
    {
        AddColumn(StatisticColumn.Min, StatisticColumn.Median, StatisticColumn.Max);
        AddColumn(new FrameShareColumn());
    }
}
