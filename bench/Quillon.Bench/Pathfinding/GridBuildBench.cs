using BenchmarkDotNet.Attributes;

namespace Quillon.Bench.Pathfinding;

/// <summary>Building the map-sized grid from real colliders, with the penalty blur.</summary>
[MemoryDiagnoser]
public class GridBuildBench
{
    BattleMap map = null!;

    [Params(1, 3)]
    public int BlurSize;

    [GlobalSetup]
    public void Setup()
    {
        map = new BattleMap(BlurSize);
    }

    [GlobalCleanup]
    public void Cleanup() => map.Dispose();

    [Benchmark]
    public int CreateGrid()
    {
        map.Grid.CreateGrid();
        return map.Grid.MaxSize;
    }
}
