namespace Quillon.Engine;

/// <summary>Handle of a running resumable routine.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator<Wait>> stack = new(2);
    internal readonly List<NestedRun?> runs = new(2);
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
        stack.Add(steps);
        runs.Add(null);
        running = true;
    }

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (!running) return;
        running = false;
        Owner.routines?.Remove(this);
        stack.Clear();
        runs.Clear();
    }
}
