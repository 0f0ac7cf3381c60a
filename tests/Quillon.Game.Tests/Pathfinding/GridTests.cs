/*
 * Checks the grid's arithmetic without physics: CreateGrid is given one callback that says whether
 * a point is blocked and one that returns the terrain layer under it, with -1 for none. From these
 * the tests pin node counts, node centres, lookup from world points, neighbour order and
 * penalties. Rounding of exact halves goes to the even number both in the node counts and in the
 * lookup. Settings that cannot give a valid map, and lookups before a build, must throw
 * InvalidOperationException.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class GridTests
{
    /// <summary>
    /// An all-walkable grid with no terrain, so a test sees only the effect of size and node
    /// radius.
    /// </summary>
    static Grid Open(float width, float height, float nodeRadius)
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.gridWorldSize = new Vector2(width, height);
        grid.nodeRadius = nodeRadius;
        grid.CreateGrid(_ => false, _ => -1);
        return grid;
    }

    [Theory]
    [InlineData(25, 15, 0.5f, 25, 15)]
    [InlineData(24.5f, 15, 0.5f, 24, 15)] // halves go to the even count
    [InlineData(25.5f, 15, 0.5f, 26, 15)]
    [InlineData(10, 6, 1f, 5, 3)]
    public void Node_counts_round_halves_to_even(float width, float height, float radius, int columns, int rows)
    {
        // The count is size over node diameter: 24.5 / 1 gives 24, 25.5 / 1 gives 26, and 10 / 2
        // gives 5.
        var grid = Open(width, height, radius);
        Assert.Equal((columns, rows), (grid.gridSizeX, grid.gridSizeY));
        Assert.Equal(columns * rows, grid.MaxSize);
    }

    [Fact]
    public void Nodes_are_centred_around_the_grid_object()
    {
        var grid = Open(25, 15, 0.5f);
        // The left edge is at -12.5 and the first centre half a node further in, at -12;
        // vertically -7.5 becomes -7.
        Assert.Equal(new Vector3(-12, -7, 0), grid.grid![0, 0].worldPosition);
        Assert.Equal(new Vector3(12, 7, 0), grid.grid[24, 14].worldPosition);
        Assert.Equal((3, 4), (grid.grid[3, 4].gridX, grid.grid[3, 4].gridY));
    }

    [Theory]
    [InlineData(0f, 12)]        // the exact centre of 25 columns
    [InlineData(40f, 24)]       // beyond the right edge
    [InlineData(-40f, 0)]
    [InlineData(12.4f, 24)]
    public void World_point_maps_to_its_column(float x, int column)
    {
        var grid = Open(25, 15, 0.5f);
        // The position becomes a fraction of the width, held within 0 to 1, times the last index:
        // 12.4 gives 24.9 / 25 x 24 = 23.9, so column 24. The z of 9 has no effect.
        Assert.Equal(column, grid.NodeFromWorldPoint(new Vector3(x, 0, 9)).gridX);
    }

    [Theory]
    // Five columns over width 5: (columns - 1) x percent lands on exact halves at these points.
    [InlineData(-1.875f, 0)] // 0.5 -> 0
    [InlineData(-0.625f, 2)] // 1.5 -> 2
    [InlineData(0.625f, 2)]  // 2.5 -> 2
    [InlineData(1.875f, 4)]  // 3.5 -> 4
    public void World_point_lookup_rounds_halves_to_even(float x, int column)
    {
        // Worked for x -0.625: (-0.625 + 2.5) / 5 = 0.375, and 0.375 x 4 = 1.5, which goes to 2.
        // The same value is used for y to cover both axes.
        var grid = Open(5, 5, 0.5f);
        Assert.Equal(column, grid.NodeFromWorldPoint(new Vector3(x, x, 0)).gridX);
        Assert.Equal(column, grid.NodeFromWorldPoint(new Vector3(x, x, 0)).gridY);
    }

    [Fact]
    public void Neighbours_come_column_by_column_and_stop_at_the_edges()
    {
        var grid = Open(5, 4, 0.5f);
        var inner = grid.GetNeighbours(grid.grid![2, 2]);
        // Order matters to this check: x runs in the outer loop and y in the inner one, and the
        // node itself is left out.
        Assert.Equal(new[] { (1, 1), (1, 2), (1, 3), (2, 1), (2, 3), (3, 1), (3, 2), (3, 3) },
            inner.Select(n => (n.gridX, n.gridY)));
        Assert.Equal(new[] { (0, 1), (1, 0), (1, 1) }, grid.GetNeighbours(grid.grid[0, 0]).Select(n => (n.gridX, n.gridY)));
        // A node on an edge keeps five of its eight neighbours, a corner node three.
        Assert.Equal(5, grid.GetNeighbours(grid.grid[2, 0]).Count);
        Assert.Equal(3, grid.GetNeighbours(grid.grid[4, 3]).Count);
    }

    [Fact]
    public void Terrain_and_obstacles_set_the_penalty_before_blurring()
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.gridWorldSize = new Vector2(4, 1);
        grid.nodeRadius = 0.5f;
        grid.obstacleProximityPenalty = 7;
        grid.walkableRegions = [new Grid.TerrainType(1 << 20, 30), new Grid.TerrainType(1 << 21, 5)];
        // Columns: mud, rock on mud, a layer that is no region, nothing under it.
        int[] layers = [20, 20, 22, -1];
        // The four centres are at x -1.5, -0.5, 0.5 and 1.5. Only the second is blocked, and
        // adding 2 before the floor turns them into indices 0 to 3.
        grid.CreateGrid(p => p.X is > -1 and < 0, p => layers[(int)MathF.Floor(p.X + 2)]);

        // The blocked node gets 30 + 7 = 37; layer 22 and -1 both give 0.
        Assert.Equal(new[] { 30, 37, 0, 0 }, Enumerable.Range(0, 4).Select(x => grid.grid![x, 0].movementPenalty));
        Assert.Equal(new[] { true, false, true, true }, Enumerable.Range(0, 4).Select(x => grid.grid![x, 0].walkable));
        Assert.Equal((1 << 20) | (1 << 21), grid.walkableMask);
        Assert.Equal(new Dictionary<int, int> { [20] = 30, [21] = 5 }, grid.walkableRegionsDictionary);
    }

    [Fact]
    public void Two_regions_on_one_layer_are_an_error_but_a_rebuild_is_not()
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.gridWorldSize = new Vector2(3, 3);
        grid.nodeRadius = 0.5f;
        // 1 << 31 is the sign bit, so this mask is a negative int that must still resolve to layer
        // 31.
        grid.walkableRegions = [new Grid.TerrainType(1 << 20, 30), new Grid.TerrainType(1 << 31, 5)];
        grid.CreateGrid(_ => false, _ => 31);
        // The second build meets the same layers again and must not take its own earlier entries
        // for duplicates.
        grid.CreateGrid(_ => false, _ => 31);
        Assert.Equal(5, grid.grid![1, 1].movementPenalty);

        grid.walkableRegions = [new Grid.TerrainType(1 << 20, 30), new Grid.TerrainType(1 << 20, 5)];
        var error = Assert.Throws<InvalidOperationException>(() => grid.CreateGrid(_ => false, _ => -1));
        Assert.Contains("layer 20", error.Message);
    }

    /// <summary>
    /// 0.3 over a diameter of 1 rounds to zero nodes, and a radius of 0 leaves no diameter to
    /// divide by.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f)] // smaller than one node
    [InlineData(3f, 0f)]     // no node size
    public void Maps_without_a_whole_node_are_refused(float size, float radius)
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.gridWorldSize = new Vector2(size, size);
        grid.nodeRadius = radius;
        Assert.Throws<InvalidOperationException>(() => grid.CreateGrid(_ => false, _ => -1));
    }

    [Fact]
    public void Lookups_before_the_build_say_so()
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        // Without a build there are no nodes to return, so the error names the call that has to
        // come first.
        var error = Assert.Throws<InvalidOperationException>(() => grid.NodeFromWorldPoint(Vector3.Zero));
        Assert.Contains("CreateGrid", error.Message);
    }
}
