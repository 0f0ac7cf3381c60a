using System.Numerics;
using System.Runtime.InteropServices;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The entry point for path searches and the owner of the <see cref="PathPool"/>. A request is searched
/// at once; its result waits in a queue and reaches the requester's callback in the next per-frame step,
/// in request order, never from inside <see cref="RequestPath"/>.
/// </summary>
public sealed class PathRequestManager : Component
{
    /// <summary>The live manager of the battle scene.</summary>
    public static PathRequestManager? instance { get => BattleSingletons.Paths; set => BattleSingletons.Paths = value; }

    Queue<PathResult> results = new();
    // The waypoints of the results waiting, and those of the results being delivered; they swap at every
    // delivery, so that searches asked for by the callbacks write to the one not being read.
    List<Vector3> waiting = new(), delivering = new();
    /// <summary>The search on the same object; looked up when the component is created.</summary>
    public Pathfinding? pathfinding;
    /// <summary>Reusable paths for the followers.</summary>
    public PathPool pathPool = new(100);

    /// <summary>Waypoints a found path has in the usual course of a battle: room is made for this many per follower.</summary>
    public const int WaypointsPerSearch = 4;

    /// <summary>Readies paths and room for the results of <paramref name="followers"/> searching at once, while a battle is built.</summary>
    public void Reserve(int followers)
    {
        pathPool.Reserve(followers);
        results.EnsureCapacity(followers);
        waiting.EnsureCapacity(followers * WaypointsPerSearch);
        delivering.EnsureCapacity(followers * WaypointsPerSearch);
    }

    /// <summary>Results waiting for the next per-frame step.</summary>
    public int PendingCount => results.Count;

    protected override void OnCreated()
    {
        instance = this;
        pathfinding ??= GetComponent<Pathfinding>();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnCopied()
    {
        results = new Queue<PathResult>();
        waiting = new List<Vector3>();
        delivering = new List<Vector3>();
        pathPool = new PathPool(100);
        pathfinding = null;
    }

    /// <summary>
    /// Searches at once; the outcome reaches <c>request.callback</c> in the manager's next per-frame step.
    /// The waypoints are lent for the call: a requester keeps them by taking them into a path from
    /// <see cref="pathPool"/>, which copies them. Searches run on the battle's own thread, so the queue
    /// takes no lock.
    /// </summary>
    public static void RequestPath(PathRequest request)
    {
        var manager = instance ?? throw new InvalidOperationException("no PathRequestManager is live: add one beside the Grid and Pathfinding");
        var search = manager.pathfinding;
        if (search == null)
        {
            search = manager.pathfinding = manager.GetComponent<Pathfinding>()
                ?? throw new InvalidOperationException("no Pathfinding beside the PathRequestManager");
        }
        manager.results.Enqueue(search.FindPath(request, manager.waiting));
    }

    protected override void OnFrame()
    {
        if (results.Count == 0) return;
        // Counted first: results queued by the callbacks themselves wait for the next frame, their
        // waypoints in the list emptied here.
        int count = results.Count;
        (waiting, delivering) = (delivering, waiting);
        waiting.Clear();
        for (int i = 0; i < count; i++) Deliver(results.Dequeue());
    }

    /// <summary>Hands a result to its requester. One requester's failing callback must not hold back the others' results.</summary>
    void Deliver(PathResult result)
    {
        try { result.callback(CollectionsMarshal.AsSpan(delivering).Slice(result.first, result.count), result.success); }
        catch (Exception e)
        {
            World.Faults.Add(e);
            Log.Error($"path result callback failed: {e}");
        }
    }
}
