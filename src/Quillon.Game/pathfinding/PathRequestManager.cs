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
    /// <summary>The search on the same object; looked up when the component is created.</summary>
    public Pathfinding? pathfinding;
    /// <summary>Reusable paths for the followers.</summary>
    public PathPool pathPool = new(100);
    Action<PathResult> finishedProcessingPath;

    public PathRequestManager()
    {
        finishedProcessingPath = FinishedProcessingPath;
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
        pathPool = new PathPool(100);
        pathfinding = null;
        finishedProcessingPath = FinishedProcessingPath;
    }

    /// <summary>
    /// Searches at once; the outcome reaches <c>request.callback</c> in the manager's next per-frame step.
    /// The waypoints are lent for the call and go back to the search after it: a requester keeps them by
    /// taking them into a path from <see cref="pathPool"/>, which copies them.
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
        search.FindPath(request, manager.finishedProcessingPath);
    }

    /// <summary>Queues a finished search for delivery. Searches run on the battle's own thread, so the queue takes no lock.</summary>
    public void FinishedProcessingPath(PathResult result) => results.Enqueue(result);

    protected override void OnFrame()
    {
        if (results.Count == 0) return;
        // Counted first: results queued by the callbacks themselves wait for the next frame.
        int count = results.Count;
        for (int i = 0; i < count; i++) Deliver(results.Dequeue());
    }

    /// <summary>Hands a result to its requester, then its waypoints back to the search. One requester's failing callback must not hold back the others' results.</summary>
    void Deliver(PathResult result)
    {
        try { result.callback(result.path, result.success); }
        catch (Exception e)
        {
            World.Faults.Add(e);
            Log.Error($"path result callback failed: {e}");
        }
        if (result.path.Length > 0) pathfinding?.waypointArrays.Return(result.path);
    }
}
