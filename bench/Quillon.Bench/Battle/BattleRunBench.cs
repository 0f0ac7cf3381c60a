using BenchmarkDotNet.Attributes;
using Quillon;
using Quillon.Engine;

namespace Quillon.Bench.Battle;

/// <summary>A whole story battle on the headless host, start to end: compare its game seconds with the time it takes.</summary>
[MemoryDiagnoser]
public class BattleRunBench
{
    [GlobalSetup]
    public void Setup()
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        BattleSimulator.EnsureContent();
    }

    /// <summary>Stage 10's army against its own mirror image; returns the game seconds fought.</summary>
    [Benchmark]
    public float Stage10() => BattleSimulator.Run(10, seed: 2).seconds;
}
