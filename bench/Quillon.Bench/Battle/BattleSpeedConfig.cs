using BenchmarkDotNet.Configs;

namespace Quillon.Bench.Battle;

/// <summary>Adds the real-time ratio column to the battle benchmarks.</summary>
public sealed class BattleSpeedConfig : ManualConfig
{
    public BattleSpeedConfig() => AddColumn(new RealTimeRatioColumn());
}
