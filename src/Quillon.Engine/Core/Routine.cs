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
        root = steps;
        running = true;
    }

    /// <summary>Starts a new run with fresh wait state; the previous run must already be over.</summary>
    internal void Restart(IEnumerator<Wait> steps)
    {
        run++;
        root = steps;
        nested?.Clear();
        waiting = default;
        resumeAt = 0;
        resumeFrame = 0;
        running = true;
    }

    /// <summary>Nested runs on the stack above the routine's own steps.</summary>
    internal int NestedDepth => nested?.Count ?? 0;

    internal void Push(NestedRun run) => (nested ??= new List<NestedFrame>(2)).Add(new NestedFrame(run.Steps!, run));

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
        root = null;
        if (nested is { Count: > 0 })
        {
            for (int i = nested.Count - 1; i >= 0; i--) nested[i].Steps.Dispose();
            nested.Clear();
        }
        steps?.Dispose();
    }

    internal readonly record struct NestedFrame(IEnumerator<Wait> Steps, NestedRun Run);
}
