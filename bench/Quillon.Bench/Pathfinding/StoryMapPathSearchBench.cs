using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon;
using Quillon.Engine;

namespace Quillon.Bench.Pathfinding;

/// <summary>
/// One A* search on the game's own grid: a story map's 40 x 28 world units in nodes of 1 (40 x 28 nodes),
/// its scenery and terrain penalties as the play scene lays them; corner to corner, and into a rock.
/// </summary>
[MemoryDiagnoser]
public class StoryMapPathSearchBench
{
    static readonly PathFound NoCallback = (_, _) => { };

    HeadlessHost host = null!;
    Quillon.Pathfinding search = null!;
    readonly List<Vector3> waypoints = new();

    /// <summary>The story map searched: 1 is open meadow, 2 a walled pass.</summary>
    [Params(1, 2)]
    public int Map;

    [GlobalSetup]
    public void Setup()
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        BattleSimulator.EnsureContent();
        host = new HeadlessHost(1);
        var map = DataManager.GetInstance().dicMapData[Map];
        var mapTr = SceneObject.Create("Map").Transform;
        BattleField.CreateGround(map, mapTr);
        BattleField.CreateEnvironment(map, mapTr);
        var grid = BattleField.CreatePathfinding();
        BattleField.BuildGrid(grid, map);
        if (grid.gridSizeX != 40 || grid.gridSizeY != 28) throw new InvalidOperationException($"story map {Map} is {grid.gridSizeX} x {grid.gridSizeY} nodes");
        search = grid.GetComponent<Quillon.Pathfinding>()!;
        if (!CornerToCorner()) throw new InvalidOperationException("the corners of the story map are not joined");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool CornerToCorner() => Find(new Vector3(-19, -13, 0), new Vector3(19, 13, 0));

    [Benchmark]
    public bool AcrossTheMiddle() => Find(new Vector3(-15, 0, 0), new Vector3(15, 0.5f, 0));

    bool Find(Vector3 from, Vector3 to)
    {
        waypoints.Clear(); // as the request manager empties its list once the requesters have seen it
        return search.FindPath(new PathRequest(from, to, NoCallback), waypoints).success;
    }
}
