namespace Quillon;

/// <summary>The scope of <see cref="BattleSingletons.Enter"/>: disposing it returns the thread to the set it had, which takes the battle's members.</summary>
public readonly struct EnteredSingletons : IDisposable
{
    readonly BattleSingletons set;
    readonly BattleSingletons? previous;

    internal EnteredSingletons(BattleSingletons set, BattleSingletons? previous) => (this.set, this.previous) = (set, previous);

    public void Dispose() => BattleSingletons.Leave(set, previous);
}
