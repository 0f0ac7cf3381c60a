namespace Quillon.Engine;

/// <summary>
/// A routine run inside another one. After it ends, <see cref="Waited"/> tells whether it
/// ever yielded a wait; a loop can then decide to wait a frame itself. Reusable via <see cref="Reset"/>.
/// </summary>
public sealed class NestedRun
{
    public IEnumerator<Wait>? Steps { get; private set; }
    public bool Waited { get; internal set; }
    public bool Finished { get; internal set; }

    public NestedRun() { }
    public NestedRun(IEnumerator<Wait> steps) => Reset(steps);

    public NestedRun Reset(IEnumerator<Wait>? steps)
    {
        Steps = steps;
        Waited = false;
        Finished = false;
        return this;
    }
}
