using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon;

namespace Quillon.Bench.Pathfinding;

/// <summary>One A* search on a map-sized grid: across open ground, round the end of a wall, and to a goal that cannot be reached.</summary>
[MemoryDiagnoser]
public class PathSearchBench
{
    static readonly Action<Vector3[], bool> NoCallback = (_, _) => { };

    BattleMap map = null!;
    Quillon.Pathfinding search = null!;

    [GlobalSetup]
    public void Setup()
    {
        map = new BattleMap();
        search = map.Grid.GetComponent<Quillon.Pathfinding>()!;
        record = result =>
        {
            found = result.success;
            search.waypointArrays.Return(result.path); // as the request manager does once the requester has seen it
        };
        // Check that the three cases are what they claim.
        Expect(Open(), true);
        Expect(AroundWall(), true);
        Expect(Unreachable(), false);
    }

    [GlobalCleanup]
    public void Cleanup() => map.Dispose();

    [Benchmark]
    public bool Open() => Find(new Vector3(-18, -10, 0), new Vector3(-3, 10, 0));

    [Benchmark]
    public bool AroundWall() => Find(new Vector3(-6, 10, 0), new Vector3(6, 10, 0));

    [Benchmark]
    public bool Unreachable() => Find(new Vector3(-18, 10, 0), new Vector3(15, -7, 0));

    bool found;
    Action<PathResult> record = null!;

    bool Find(Vector3 from, Vector3 to)
    {
        search.FindPath(new PathRequest(from, to, NoCallback), record);
        return found;
    }

    static void Expect(bool actual, bool expected)
    {
        if (actual != expected) throw new InvalidOperationException("the benchmark map no longer has the intended shape");
    }
}
