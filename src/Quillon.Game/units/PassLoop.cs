using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Hands out a state's passes without making a new routine object for each: a state writes its work as
/// one endless loop that yields <see cref="End"/> after every pass, and each pass handed out runs that loop
/// up to its next <see cref="End"/>. A pass that reached its end goes back to the free list for reuse; one
/// cut off (its routine stopped) is simply dropped, so two passes of one state can still run at once.
/// </summary>
public sealed class PassLoop
{
    static readonly NestedRun endMarker = new();
    readonly Func<IEnumerator<Wait>> makeLoop;
    readonly Stack<Pass> free = new(2);

    /// <summary>The first pass is made with the loop (with its state, while the battle is built).</summary>
    public PassLoop(Func<IEnumerator<Wait>> makeLoop)
    {
        this.makeLoop = makeLoop;
        free.Push(new Pass(this, makeLoop()));
    }

    /// <summary>What a pass loop yields between two passes; never seen by the scheduler.</summary>
    public static Wait End => Wait.For(endMarker);

    /// <summary>One pass, ready to run from its start.</summary>
    public IEnumerator<Wait> Next() => free.Count > 0 ? free.Pop() : new Pass(this, makeLoop());

    sealed class Pass : IEnumerator<Wait>
    {
        readonly PassLoop owner;
        readonly IEnumerator<Wait> loop;

        public Pass(PassLoop owner, IEnumerator<Wait> loop)
        {
            this.owner = owner;
            this.loop = loop;
        }

        public Wait Current => loop.Current;
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!loop.MoveNext()) return false;
            var wait = loop.Current;
            if (wait.Kind != WaitKind.Nested || !ReferenceEquals(wait.Run, endMarker)) return true;
            owner.free.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
        public void Dispose() { }
    }
}
