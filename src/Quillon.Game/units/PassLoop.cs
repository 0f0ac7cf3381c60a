using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Hands out a state's passes without making a new routine object for each: a state writes its work as
/// one endless loop that yields <see cref="End"/> after every pass, and each pass handed out runs that loop
/// up to its next <see cref="End"/>. A pass goes back to the free list when it reaches its end, and also
/// when it is cut off (its routine stopped disposes it), so two passes of one state can still run at once
/// and a battle of restarts makes no new ones.
/// A pass cut off in a wait resumes its loop there when it is handed out again: after every wait other
/// than <see cref="End"/> the loop must begin a new pass when <see cref="Pass.Rewound"/> says so.
/// </summary>
public sealed class PassLoop
{
    static readonly NestedRun endMarker = new();
    readonly Func<Pass, IEnumerator<Wait>> makeLoop;
    readonly Stack<Pass> free = new(2);

    /// <summary>
    /// The first <paramref name="ready"/> passes are made with the loop (with its state, while the battle is
    /// built): as many as run at once in the usual course of a battle.
    /// </summary>
    public PassLoop(Func<Pass, IEnumerator<Wait>> makeLoop, int ready = 1)
    {
        this.makeLoop = makeLoop;
        for (int i = 0; i < ready; i++) new Pass(this).Free(rewind: false);
    }

    /// <summary>What a pass loop yields between two passes; never seen by the scheduler.</summary>
    public static Wait End => Wait.For(endMarker);

    /// <summary>One pass, ready to run from its start.</summary>
    public IEnumerator<Wait> Next()
    {
        if (free.Count == 0) return new Pass(this);
        var pass = free.Pop();
        pass.free = false;
        return pass;
    }

    public sealed class Pass : IEnumerator<Wait>
    {
        readonly PassLoop owner;
        readonly IEnumerator<Wait> loop;
        internal bool free;
        bool stepping, cutOff;

        internal Pass(PassLoop owner)
        {
            this.owner = owner;
            loop = owner.makeLoop(this);
        }

        /// <summary>
        /// True while a pass cut off in a wait takes its first step after being handed out again: the loop,
        /// resumed after that wait, must go back to its start.
        /// </summary>
        public bool Rewound { get; private set; }

        public Wait Current => loop.Current;
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            stepping = true;
            bool more = loop.MoveNext();
            stepping = false;
            Rewound = false;
            if (!more) return false;
            bool end = IsEnd(loop.Current);
            // Ended, or cut off by its own step: the wait it yielded then is never waited.
            if (end || cutOff) Free(rewind: !end);
            return !end;
        }

        /// <summary>The routine running this pass stopped before the pass ended: the pass is free again.</summary>
        public void Dispose()
        {
            if (free) return;
            if (stepping) cutOff = true;
            else Free(rewind: true);
        }

        internal void Free(bool rewind)
        {
            Rewound = rewind;
            cutOff = false;
            free = true;
            owner.free.Push(this);
        }

        static bool IsEnd(Wait wait) => wait.Kind == WaitKind.Nested && ReferenceEquals(wait.Run, endMarker);

        public void Reset() => throw new NotSupportedException();
    }
}
