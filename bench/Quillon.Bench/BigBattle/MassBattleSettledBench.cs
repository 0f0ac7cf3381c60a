using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quillon.Bench.BigBattle;

/// <summary>
/// Frames of a mass battle from twenty seconds after the lines met: everyone fighting, no unit placed dying.
/// Reported per frame over six seconds (a second of warm-up, then five of one second each), a fixed
/// stretch of the battle: the Warlocks go on summoning, so by then the 2,000 stand among about 1,000
/// minions (3,030 moving bodies), and a default run's thousands of frames would measure a growing crowd.
/// 1,250 units placed stand about 2,000 strong through the stretch (1,955 to 2,134), the minions among them.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MassBattleConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MassBattleSettledBench
{
    const int Frames = 60;
    MassBattle battle = null!;

    [Params(1250, 2000)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        battle = new MassBattle(Units);
        battle.Host.Step();
        battle.Wake();
        battle.Host.Run(20);
        var units = new List<Unit>();
        battle.Host.World.FindAll(units);
        Console.WriteLine($"// {Units} placed: {units.Count(u => u.alive)} live units at the stretch's start");
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => battle.Host.Step(Frames);
}
