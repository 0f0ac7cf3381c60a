using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class PathRequestManagerTests
{
    /// <summary>A live battle-style object with the grid, the search and the manager on an open 10 x 6 map.</summary>
    static Grid Live()
    {
        var owner = SceneObject.Create("pathfinding");
        var grid = owner.AddComponent<Grid>();
        owner.AddComponent<Quillon.Pathfinding>();
        owner.AddComponent<PathRequestManager>();
        grid.gridWorldSize = new Vector2(10, 6);
        grid.nodeRadius = 0.5f;
        grid.CreateGrid(_ => false, _ => -1);
        return grid;
    }

    [Fact]
    public void Results_arrive_in_the_next_step_in_request_order()
    {
        using var host = new HeadlessHost(1);
        var grid = Live();
        var delivered = new List<(string who, int waypoints, bool success)>();
        PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(9, 0), (w, ok) => delivered.Add(("far", w.Length, ok))));
        PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(0, 0), (w, ok) => delivered.Add(("same", w.Length, ok))));
        PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(2, 2), (w, ok) => delivered.Add(("near", w.Length, ok))));
        Assert.Empty(delivered);

        host.Step();
        Assert.Equal(new[] { ("far", 1, true), ("same", 0, false), ("near", 1, true) }, delivered);
        host.Step();
        Assert.Equal(3, delivered.Count);
    }

    /// <summary>
    /// A request made by a callback waits for the following step; the waypoints the callback is reading stay
    /// as they are while that search writes its own, and each callback sees the points of its own search.
    /// </summary>
    [Fact]
    public void A_request_made_while_delivering_waits_for_the_following_step_and_leaves_the_points_being_read()
    {
        using var host = new HeadlessHost(1);
        var grid = Live();
        Vector3[] Direct((int x, int y) to)
        {
            var into = new List<Vector3>();
            var r = grid.GetComponent<Quillon.Pathfinding>()!.FindPath(new PathRequest(grid.At(0, 0), grid.At(to.x, to.y), (_, _) => { }), into);
            return into.GetRange(r.first, r.count).ToArray();
        }
        var (firstGoal, secondGoal) = ((9, 5), (5, 0));
        var expectedFirst = Direct(firstGoal);
        var expectedSecond = Direct(secondGoal);
        Assert.NotEqual(expectedFirst, expectedSecond);
        long frameOfSecond = -1;
        Vector3[]? firstBefore = null, firstAfter = null, second = null;
        PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(firstGoal.Item1, firstGoal.Item2), (w, _) =>
        {
            firstBefore = w.ToArray();
            PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(secondGoal.Item1, secondGoal.Item2), (w2, _) =>
            {
                frameOfSecond = host.World.Clock.FrameCount;
                second = w2.ToArray();
            }));
            firstAfter = w.ToArray();
        }));

        host.Step();
        Assert.Equal(-1, frameOfSecond);
        Assert.Equal(1, PathRequestManager.instance!.PendingCount);
        Assert.Equal(expectedFirst, firstBefore);
        Assert.Equal(expectedFirst, firstAfter);
        host.Step();
        Assert.Equal(host.World.Clock.FrameCount, frameOfSecond);
        Assert.Equal(expectedSecond, second);
    }

    [Fact]
    public void A_failing_callback_does_not_hold_back_the_others()
    {
        using var host = new HeadlessHost(1);
        var grid = Live();
        bool secondArrived = false;
        PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(4, 0), (_, _) => throw new InvalidOperationException("requester fault")));
        PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(4, 4), (_, _) => secondArrived = true));

        host.Step();
        Assert.True(secondArrived);
        Assert.Contains(host.World.Faults, e => e.Message == "requester fault");
    }

    /// <summary>
    /// Re-planning as a chaser does (the old path back to the pool, the new waypoints into a path), with
    /// a failed search and an ignored result between, allocates nothing once it is warm;
    /// and a held path keeps its points while the manager writes later results over the points it was given.
    /// </summary>
    [Fact]
    public void Steady_re_planning_allocates_nothing_and_a_held_path_keeps_its_points()
    {
        using var host = new HeadlessHost(1);
        var grid = Live();
        var manager = PathRequestManager.instance!;
        Path? held = null;
        var taken = new Vector3[16];
        int takenCount = 0;
        bool kept = true;
        bool Intact() => held == null || held.Count == takenCount && held.nextPoints.AsSpan(0, takenCount).SequenceEqual(taken.AsSpan(0, takenCount));
        PathFound follow = (waypoints, ok) =>
        {
            kept &= Intact();
            if (!ok) return;
            if (held != null) manager.pathPool.PushPath(held);
            held = manager.pathPool.GetPath(waypoints, grid.At(0, 0), 0);
            waypoints.CopyTo(taken);
            takenCount = waypoints.Length;
        };
        PathFound ignore = (_, _) => kept &= Intact();
        void Cycle(int i)
        {
            PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(9, i % 2 * 5), follow));   // found, one turn or none
            PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(6, 3), ignore));           // found, not taken
            PathRequestManager.RequestPath(new PathRequest(grid.At(0, 0), grid.At(0, 0), follow));           // fails
            host.Step();
        }
        for (int i = 0; i < 4; i++) Cycle(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) Cycle(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(kept && Intact());
    }
}
