using BenchmarkDotNet.Attributes;

namespace Quillon.Bench.BigBattle;

/// <summary>One frame of a mass battle twenty seconds after the lines met: everyone fighting, nobody dying.</summary>
[MemoryDiagnoser]
public class MassBattleSettledBench
{
    MassBattle battle = null!;

    [Params(2000)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        battle = new MassBattle(Units);
        battle.Host.Step();
        battle.Wake();
        battle.Host.Run(20);
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public void Frame() => battle.Host.Step();
}
