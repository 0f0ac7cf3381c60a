/*
 * Builds grids through the parameterless CreateGrid, which finds obstacles and terrain by querying
 * physics colliders instead of taking callbacks. Each test opens a HeadlessHost, places colliders
 * with Wall and Region, and only then builds the grid from Map, because the nodes record what is
 * there at build time. Map gives 25 x 15 nodes of side 1 centred on the origin, so node (x, y)
 * lies at world (x - 12, y - 7).
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Pathfinding;

/// <summary>The grid built from real colliders: obstacles on "Unwalkable", terrain regions with a depth range.</summary>
[Collection(SharedGameState.Name)]
public class GridPhysicsTests
{
    const string Unwalkable = "Unwalkable";
    const int Mud = 20, Thicket = 21, Shallows = 22, Bare = 23;
    /// <summary>
    /// Bare is left out on purpose: a collider on that layer must add no penalty.
    /// </summary>
    static readonly (int layer, int penalty)[] Regions = [(Mud, 40), (Thicket, 20), (Shallows, 60)];

    static void Wall(Vector2 centre, Vector2 size, string layer = Unwalkable)
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = Layers.NameToLayer(layer);
        wall.Transform.Position = new Vector3(centre, 0);
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Makes a trigger box that carries terrain. The depth range zMin to zMax decides whether the
    /// grid's ray can meet it, and the defaults are wide enough for regions near z 0.
    /// </summary>
    static void Region(int layer, Vector2 centre, Vector2 size, float z = 0, float zMin = -200, float zMax = 200)
    {
        var region = SceneObject.Create("region");
        region.Layer = layer;
        region.Transform.Position = new Vector3(centre, z);
        var box = region.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        box.ZMin = zMin;
        box.ZMax = zMax;
    }

    static Grid Map(int obstaclePenalty = 0, int blurSize = 0)
    {
        var grid = SceneObject.Create("pathfinding").AddComponent<Grid>();
        grid.gridWorldSize = new Vector2(25, 15);
        grid.nodeRadius = 0.5f;
        grid.obstacleProximityPenalty = obstaclePenalty;
        grid.blurSize = blurSize;
        // TerrainType takes a layer mask, not a layer number, hence the shift.
        grid.walkableRegions = [.. Regions.Select(r => new Grid.TerrainType(1 << r.layer, r.penalty))];
        return grid;
    }

    [Fact]
    public void Obstacles_block_the_nodes_whose_centres_they_cover()
    {
        using var host = new HeadlessHost(1);
        // Spans x -1.4 to 1.4 and y -0.4 to 0.4, so it covers the centres at x -1, 0 and 1 in row
        // 7, which are columns 11 to 13.
        Wall(new Vector2(0, 0), new Vector2(2.8f, 0.8f));
        Wall(new Vector2(5, 5), new Vector2(3, 3), "Default"); // not an obstacle layer
        var grid = Map(obstaclePenalty: 9);
        grid.CreateGrid();

        var blocked = new List<(int, int)>();
        foreach (var node in grid.grid!) if (!node.walkable) blocked.Add((node.gridX, node.gridY));
        Assert.Equal(new[] { (11, 7), (12, 7), (13, 7) }, blocked);
        Assert.Equal(9, grid.grid[12, 7].movementPenalty);
        // Node (17, 12) lies at (5, 5), in the middle of the box on the Default layer.
        Assert.Equal(0, grid.grid[17, 12].movementPenalty);
    }

    [Fact]
    public void Terrain_regions_give_their_penalty_and_add_to_an_obstacle()
    {
        using var host = new HeadlessHost(1);
        Region(Mud, new Vector2(-8, 0), new Vector2(2.8f, 2.8f));          // 40
        Region(Thicket, new Vector2(8, 0), new Vector2(2.8f, 2.8f), z: 30); // 20, moved back a little
        Region(Shallows, new Vector2(0, 5), new Vector2(2.8f, 2.8f), zMin: 60, zMax: 80); // beyond the ray
        Region(Bare, new Vector2(0, -5), new Vector2(2.8f, 2.8f));                                 // a layer that is no region
        // Smaller than a node, so of the nine mud nodes it blocks only (4, 7), the one at (-8, 0).
        Wall(new Vector2(-8, 0), new Vector2(0.8f, 0.8f));
        var grid = Map(obstaclePenalty: 5);
        grid.CreateGrid();

        // Both penalties add up: 40 for the mud and 5 for the obstacle.
        Assert.Equal(45, grid.grid![4, 7].movementPenalty);  // mud under a rock
        Assert.Equal(40, grid.grid[3, 8].movementPenalty);
        Assert.Equal(20, grid.grid[20, 7].movementPenalty);
        Assert.Equal(0, grid.grid[12, 12].movementPenalty);
        Assert.Equal(0, grid.grid[12, 2].movementPenalty);
        Assert.True(grid.grid[3, 8].walkable); // a region never blocks
    }

    [Fact]
    public void Units_are_routed_around_a_real_wall()
    {
        using var host = new HeadlessHost(1);
        Wall(new Vector2(0, 1), new Vector2(0.8f, 12.8f)); // column 12, rows 1 to 13: open only at the very top and bottom
        var grid = Map(obstaclePenalty: 30, blurSize: 1);
        // The full name is needed because the bare name Pathfinding means the enclosing test
        // namespace here.
        grid.Owner.AddComponent<Quillon.Pathfinding>();
        grid.Owner.AddComponent<PathRequestManager>();
        grid.CreateGrid();

        Vector3[]? waypoints = null;
        // Null afterwards means the callback never ran, and an empty array means the search
        // failed. The points are copied because the manager reuses their storage for later
        // results.
        PathRequestManager.RequestPath(new PathRequest(new Vector3(-6, 2, 0), new Vector3(6, 2, 0), (w, ok) => waypoints = ok ? w.ToArray() : []));
        host.Step();

        Assert.NotNull(waypoints);
        Assert.NotEmpty(waypoints);
        // The wall reaches from y -5.4 to 7.4 and covers the centres of rows 2 to 14, so a path
        // can cross only in rows 0 and 1, at y -7 and -6.
        Assert.Contains(waypoints, p => p.Y < -5); // it goes round the bottom end
        var from = new Vector3(-6, 2, 0);
        // Walks the route leg by leg from the start, since two clear waypoints can still have the
        // wall between them.
        foreach (var to in waypoints)
        {
            var hit = Physics.Linecast(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), Layers.Mask(Unwalkable));
            Assert.False(hit.Hit, $"leg {from} -> {to} runs into the wall");
            from = to;
        }
    }
}
