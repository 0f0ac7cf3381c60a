using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon;

namespace Quillon.Bench.Pathfinding;

/// <summary>One A* search on a map-sized grid: across open ground, round the end of a wall, and to a goal that cannot be reached.</summary>
[MemoryDiagnoser]
public class PathSearchBench
{
    static readonly PathFound NoCallback = (_, _) => { };

    BattleMap map = null!;
    Quillon.Pathfinding search = null!;

    [GlobalSetup]
    public void Setup()
    {
        map = new BattleMap();
        search = map.Grid.GetComponent<Quillon.Pathfinding>()!;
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

    readonly List<Vector3> waypoints = new();

    bool Find(Vector3 from, Vector3 to)
    {
        waypoints.Clear(); // as the request manager empties its list once the requesters have seen it
        return search.FindPath(new PathRequest(from, to, NoCallback), waypoints).success;
    }

    static void Expect(bool actual, bool expected)
    {
        if (actual != expected) throw new InvalidOperationException("the benchmark map no longer has the intended shape");
    }
}
