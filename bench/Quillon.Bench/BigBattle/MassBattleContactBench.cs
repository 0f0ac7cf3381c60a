using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quillon.Bench.BigBattle;

/// <summary>
/// The first ten seconds of a mass battle, from the moment both armies are set loose: the lines close
/// and meet, paths are sought, arrows fly and the contacts pile up. Reported per frame (600 frames).
/// Every iteration fights a fresh battle, the same one (one seed), so that iterations differ only by what
/// else the machine is doing; and the runtime goes on compiling the battle's code into its
/// faster forms over the first few: one battle of warm-up left the first measured ones up to half as slow
/// again as the later ones, which level off from the fifth.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MassBattleConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 8)]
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
