using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class PathfindingTests
{
    static Quillon.Pathfinding SearchOn(Grid grid) => grid.Owner.AddComponent<Quillon.Pathfinding>();

    static (Vector3[] path, bool success) Find(Grid grid, (int x, int y) from, (int x, int y) to)
    {
        var search = grid.GetComponent<Quillon.Pathfinding>() ?? SearchOn(grid);
        // Points an earlier search left: the result must name only its own.
        var into = new List<Vector3> { new(99, 99, 0) };
        var r = search.FindPath(new PathRequest(grid.At(from.x, from.y), grid.At(to.x, to.y), (_, _) => { }), into);
        Assert.Equal(1, r.first);
        Assert.Equal(into.Count - 1, r.count);
        return (into.GetRange(r.first, r.count).ToArray(), r.success);
    }

    static (int x, int y)[] Cells(Grid grid, Vector3[] waypoints) =>
        waypoints.Select(p => { var n = grid.NodeFromWorldPoint(p); return (n.gridX, n.gridY); }).ToArray();

    static readonly string[] Field = [
        "..........",
        "..........",
        "..........",
        "..........",
        ".........."];

    public static TheoryData<int, int, int, int, int[]> OpenFieldCases => new()
    {
        // from x, y, to x, y, expected waypoint cells as x0, y0, x1, y1 ...
        { 2, 2, 2, 2, [] },         // same node
        { 2, 2, 3, 2, [] },         // next to the start, straight
        { 2, 2, 3, 3, [] },         // next to the start, diagonal
        { 2, 2, 4, 2, [3, 2] },     // two ahead: the node between
        { 2, 2, 7, 2, [6, 2] },     // five ahead: the node next to the goal
        { 0, 0, 3, 3, [2, 2] },
    };

    [Theory]
    [MemberData(nameof(OpenFieldCases))]
    public void Open_field_waypoints_mark_only_the_turns(int fx, int fy, int tx, int ty, int[] cells)
    {
        var grid = GridMaps.Build(Field);
        var result = Find(grid, (fx, fy), (tx, ty));
        var expected = cells.Chunk(2).Select(c => (c[0], c[1])).ToArray();
        Assert.Equal(expected, Cells(grid, result.path));
        Assert.Equal(expected.Length > 0, result.success);
    }

    [Fact]
    public void Diagonal_steps_cost_14_and_straight_ones_10()
    {
        var grid = GridMaps.Build(Field);
        Find(grid, (1, 1), (4, 3));
        Assert.Equal(38, grid.grid![4, 3].gCost - grid.grid[1, 1].gCost);
    }

    [Theory]
    [InlineData(1, 2, 8, 2)] // goal walled in
    [InlineData(8, 2, 1, 2)] // start walled in
    [InlineData(1, 2, 11, 4)] // goal buried deeper than the snap reaches
    public void Unreachable_or_buried_ends_give_an_empty_failure(int fx, int fy, int tx, int ty)
    {
        var grid = GridMaps.Build(
            ".....#....#######",
            ".....#.####.....#",
            ".....#.#.##.....#",
            ".....#.#########.",
            ".....#....#######");
        var result = Find(grid, (fx, fy), (tx, ty));
        Assert.False(result.success);
        Assert.Empty(result.path);
    }

    [Theory]
    [InlineData(5, 2, 1, 2, 4, 2, 1, 2)] // start on the wall: it leaves from the open node beside it
    [InlineData(1, 2, 5, 0, 1, 2, 4, 0)] // goal on the wall: it ends at the open node beside it
    public void An_end_on_a_blocked_node_moves_to_the_nearest_open_one(int fx, int fy, int tx, int ty, int sx, int sy, int gx, int gy)
    {
        var grid = GridMaps.Build(
            ".....#....",
            ".....#.###",
            ".....#.#.#",
            ".....#.###",
            ".....#....");
        var result = Find(grid, (fx, fy), (tx, ty));
        Assert.True(result.success);
        AssertLegsRunOver(grid, (sx, sy), (gx, gy), result.path, n => n.walkable);
    }

    [Fact]
    public void The_path_goes_around_a_wall_through_its_gap()
    {
        var grid = GridMaps.Build(
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            "..........");
        var result = Find(grid, (1, 3), (8, 3));
        Assert.True(result.success);
        Assert.Contains(Route(grid, (1, 3), (8, 3)), n => n.gridX == 4 && n.gridY == 0); // through the gap
        Assert.Contains((4, 0), Cells(grid, result.path)); // the corner itself, or the leg would clip the wall
        AssertLegsRunOver(grid, (1, 3), (8, 3), result.path, n => n.walkable);
    }

    [Fact]
    public void Penalties_steer_the_path_off_the_dear_ground()
    {
        var mud = GridMaps.Build(
            "..........",
            "..........",
            "..mmmmmm..",
            "..........",
            "..........");
        var around = Find(mud, (0, 2), (9, 2));
        Assert.True(around.success);
        AssertLegsRunOver(mud, (0, 2), (9, 2), around.path, n => n.movementPenalty == 0);
    }

    [Fact]
    public void A_search_is_not_disturbed_by_the_ones_before_it()
    {
        var grid = GridMaps.Build(
            "..........",
            "...#...#..",
            "...#.#.#..",
            "...#.#.#..",
            ".....#....");
        var first = Find(grid, (0, 0), (9, 4));
        // Searches in other directions leave scratch costs, parents and heap slots everywhere.
        Find(grid, (9, 4), (0, 0));
        Find(grid, (4, 0), (6, 4));
        Find(grid, (0, 4), (8, 0));
        var again = Find(grid, (0, 0), (9, 4));

        Assert.True(first.success);
        Assert.Equal(first.path, again.path);
    }

    /// <summary>The nodes the last search chose, goal first, read back along the parent links.</summary>
    static List<Node> Route(Grid grid, (int x, int y) from, (int x, int y) to)
    {
        var route = new List<Node>();
        for (var n = grid.grid![to.x, to.y]; n != grid.grid[from.x, from.y]; n = n.parent!) route.Add(n);
        return route;
    }

    /// <summary>
    /// Each leg, start to waypoints to goal, is a straight or diagonal run of nodes that the search chose
    /// and that pass <paramref name="ok"/>: a follower walking the legs stays on the route.
    /// </summary>
    static void AssertLegsRunOver(Grid grid, (int x, int y) from, (int x, int y) to, Vector3[] waypoints, Func<Node, bool> ok)
    {
        var route = Route(grid, from, to);
        var stops = new List<(int x, int y)> { from };
        stops.AddRange(Cells(grid, waypoints));
        stops.Add(to);
        for (int i = 1; i < stops.Count; i++)
        {
            var (ax, ay) = stops[i - 1];
            var (bx, by) = stops[i];
            int dx = bx - ax, dy = by - ay;
            Assert.True(dx == 0 || dy == 0 || Math.Abs(dx) == Math.Abs(dy), $"leg {stops[i - 1]} -> {stops[i]} is not a straight run");
            for (int s = 1; s <= Math.Max(Math.Abs(dx), Math.Abs(dy)); s++)
            {
                var node = grid.grid![ax + s * Math.Sign(dx), ay + s * Math.Sign(dy)];
                Assert.True(route.Contains(node) && ok(node), $"leg {stops[i - 1]} -> {stops[i]} leaves the route at {node}");
            }
        }
    }
}
