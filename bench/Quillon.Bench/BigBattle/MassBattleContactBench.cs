using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quillon.Bench.BigBattle;

/// <summary>
/// The first ten seconds of a mass battle, from the moment both armies are set loose: the lines close
/// and meet, paths are sought, arrows fly and the contacts pile up. Reported per frame (600 frames).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MassBattleContactBench
{
    const int Frames = 600;
    MassBattle battle = null!;

    [Params(2000)]
    public int Units;

    [IterationSetup]
    public void Setup()
    {
        battle = new MassBattle(Units);
        battle.Host.Step(); // the units' first activation
        battle.Wake();
    }

    [IterationCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => battle.Host.Step(Frames);
}
