namespace Quillon.Engine;

/// <summary>The scope of <see cref="World.Enter"/>; disposing it returns the thread to the world it had entered before.</summary>
public readonly struct EnteredWorld : IDisposable
{
    readonly World? previous;

    internal EnteredWorld(World? previous) => this.previous = previous;

    public void Dispose() => World.Leave(previous);
}
