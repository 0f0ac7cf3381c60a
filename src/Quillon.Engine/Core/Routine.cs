namespace Quillon.Engine;

/// <summary>Handle of a running resumable routine.</summary>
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

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning => running;

    internal Routine(Component owner, string? name, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Name = name;
        root = steps;
        running = true;
    }

    /// <summary>Nested runs on the stack above the routine's own steps.</summary>
    internal int NestedDepth => nested?.Count ?? 0;

    internal void Push(NestedRun run) => (nested ??= new List<NestedFrame>(2)).Add(new NestedFrame(run.Steps!, run));

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (!running) return;
        running = false;
        Owner.routines?.Remove(this);
        root = null;
        nested?.Clear();
    }

    internal readonly record struct NestedFrame(IEnumerator<Wait> Steps, NestedRun Run);
}
