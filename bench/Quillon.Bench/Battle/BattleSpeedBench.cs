using BenchmarkDotNet.Attributes;
using Quillon.Engine;

namespace Quillon.Bench.Battle;

/// <summary>
/// Whole story battles on the headless host, start to end, with their reference armies: a mid-sized
/// stage and the largest one. The "Game s / wall s" column tells how many times faster than real time
/// each battle runs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BattleSpeedConfig))]
public class BattleSpeedBench
{
    /// <summary>The seed every measured battle uses, so that each run fights the same battle.</summary>
    public const int Seed = 2;

    [Params(10, 20)]
    public int Stage;

    [GlobalSetup]
    public void Setup()
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        BattleSimulator.EnsureContent();
    }

    /// <summary>One battle; returns the game seconds fought.</summary>
    [Benchmark]
    public float Battle() => BattleSimulator.Run(Stage, seed: Seed).seconds;
}
