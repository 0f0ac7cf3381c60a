/*
 * Checks the pool that lends out Path objects for reuse: GetPath takes one and fills it from the
 * waypoints, and PushPath hands it back. An empty pool makes another batch of its starting size,
 * and a returned path must carry nothing over from its last use.
 */
using System.Numerics;

namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class PathPoolTests
{
    static readonly Vector3[] OnePoint = [new(5, 0, 0)];

    [Fact]
    public void A_dry_pool_grows_by_a_whole_batch_and_never_shrinks()
    {
        var pool = new PathPool(100);
        // The first 100 takes empty the pool, and the next adds 100 and uses one, leaving 99.
        var taken = Enumerable.Range(0, 101).Select(_ => pool.GetPath(OnePoint, Vector3.Zero, 0)).ToList();
        Assert.Equal(99, pool.Count);
        Assert.Equal(101, taken.Distinct().Count());
        taken.ForEach(pool.PushPath);
        // 99 still inside plus the 101 handed back.
        Assert.Equal(200, pool.Count);
    }

    [Fact]
    public void A_path_comes_back_filled_afresh()
    {
        var pool = new PathPool(1);
        var first = pool.GetPath([new(1, 0, 0), new(1, 4, 0)], Vector3.Zero, 0);
        pool.PushPath(first);
        Vector3[] waypoints = [new(-3, 0, 0)];
        var again = pool.GetPath(waypoints, Vector3.Zero, 0);
        Assert.Same(first, again);
        Assert.Equal(1, again.Count);
        Assert.Equal(0, again.finishLineIndex);
        // The path holds a copy: the search may hand its array to the next requester at once.
        waypoints[0] = new Vector3(9, 9, 0);
        Assert.Equal(new Vector3(-3, 0, 0), again.nextPoints[0]);
        Assert.Equal(new Vector2(-3, 0), again.turnBoundaries[0].pointOnLine_1);
    }

    [Fact]
    public void Handing_a_path_back_twice_does_not_give_it_to_two_takers()
    {
        // With a single path inside, the second take must come from a new batch unless the double
        // return was counted twice.
        var pool = new PathPool(1);
        var path = pool.GetPath(OnePoint, Vector3.Zero, 0);
        pool.PushPath(path);
        pool.PushPath(path);
        var a = pool.GetPath(OnePoint, Vector3.Zero, 0);
        var b = pool.GetPath(OnePoint, Vector3.Zero, 0);
        Assert.NotSame(a, b);
    }
}
