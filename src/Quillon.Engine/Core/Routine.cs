namespace Quillon.Engine;

/// <summary>
/// Handle of a resumable routine. A handle that is no longer running may be handed back to
/// <see cref="Component.StartRoutine(IEnumerator{Wait}, Routine?)"/> to carry a new run; its old run never resumes.
/// </summary>
public sealed class Routine
{
    // The routine's own steps sit in a field; the stack of nested runs is made only by a routine that nests,
    // so starting a plain routine costs this one object.
    internal IEnumerator<Wait>? root;
    internal List<NestedFrame>? nested;
    // A frame resumes the innermost steps: they and the depth are kept at hand, so that resuming a routine
    // deep in its nesting reads neither the stack nor its array (in a big battle, thousands a frame).
    IEnumerator<Wait>? top;
    int depth;
    // The nested runs at the bottom of the stack already marked as having waited. A run that waited stays
    // so, and a routine deep in its nesting waits every frame: each run on the stack is marked once.
    int waitedBelow;
    internal Wait waiting;
    internal double resumeAt;
    internal long resumeFrame;
    internal bool running;
    // Which run of this handle is current; the scheduler's entries of earlier runs are skipped.
    internal int run;

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning => running;

    internal Routine(Component owner, string? name, IEnumerator<Wait>? steps)
    {
        Owner = owner;
        Name = name;
        root = top = steps;
        running = true;
    }

    /// <summary>Starts a new run with fresh wait state; the previous run must already be over.</summary>
    internal void Restart(IEnumerator<Wait> steps)
    {
        run++;
        root = top = steps;
        nested?.Clear();
        depth = waitedBelow = 0;
        waiting = default;
        resumeAt = 0;
        resumeFrame = 0;
        running = true;
    }

    /// <summary>Nested runs on the stack above the routine's own steps.</summary>
    internal int NestedDepth => depth;

    /// <summary>The steps to resume: the innermost nested run's, else the routine's own (null once they ended).</summary>
    internal IEnumerator<Wait>? Top => top;

    internal void Push(NestedRun run)
    {
        (nested ??= new List<NestedFrame>(2)).Add(new NestedFrame(run.Steps!, run));
        depth++;
        top = run.Steps;
    }

    /// <summary>The innermost nested run ended: it is marked finished and taken off the stack.</summary>
    internal void Pop()
    {
        var frames = nested!;
        frames[depth - 1].Run.Finished = true;
        frames.RemoveAt(--depth);
        top = depth > 0 ? frames[depth - 1].Steps : root;
        waitedBelow = Math.Min(waitedBelow, depth);
    }

    /// <summary>The routine's own steps ended.</summary>
    internal void EndRoot() => root = top = null;

    /// <summary>The routine yielded a real wait: every nested run on the stack has now waited.</summary>
    internal void MarkNestedWaited()
    {
        if (waitedBelow == depth) return;
        var frames = nested!;
        for (int i = waitedBelow; i < depth; i++) frames[i].Run.Waited = true;
        waitedBelow = depth;
    }

    /// <summary>
    /// Stops the routine; it never resumes again. Steps it leaves unfinished are disposed, innermost first,
    /// as a loop left early disposes its enumerator: an owner that reuses its steps learns they are free.
    /// </summary>
    public void Stop()
    {
        if (!running) return;
        running = false;
        Owner.routines?.Remove(this);
        var steps = root;
        root = top = null;
        if (nested is { Count: > 0 })
        {
            for (int i = nested.Count - 1; i >= 0; i--) nested[i].Steps.Dispose();
            nested.Clear();
        }
        depth = waitedBelow = 0;
        steps?.Dispose();
    }

    internal readonly record struct NestedFrame(IEnumerator<Wait> Steps, NestedRun Run);
}
