namespace Quillon.Engine;

/// <summary>
/// Resumes routines once per frame, after the per-frame calls, in the order they were first queued.
/// A routine waiting for game seconds sleeps apart, in a queue by its waking time, so that a frame looks
/// only at the routines that may go on in it: of a big battle's thousands, most are waiting out a blow.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World world;
    // Each entry remembers the run it was made for: a handle stopped and started again within a frame
    // leaves its old entry behind, which is skipped and dropped, so the new run keeps a new run's place.
    // Its number is its place in the queue for good: the routines looked at every frame and the sleepers
    // that wake are merged by it, so every frame steps them in the order one list of all would.
    List<Entry> watched = new(256), watchedNext = new(256);
    readonly List<Entry> added = new(64);
    readonly PriorityQueue<Entry, Wake> sleeping = new(256);
    readonly List<Entry> woken = new(64);
    readonly List<(Entry, Wake)> stillAsleep = new(64);
    long queued;
    // A sleeper stopped before its time stays queued until then. The stopped ones are dropped once the queue
    // has grown to this, so they never outnumber the sleeping ones for long, and every few seconds, so that
    // none holds its object for long after a crowd has gone.
    const int FewestBeforeDropping = 256;
    const int FramesBetweenDrops = 600;
    int dropStoppedAt = FewestBeforeDropping;
    long nextDropFrame = FramesBetweenDrops;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines running now (counted one by one: for tests and tools).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in watched) if (e.IsCurrent) n++;
            foreach (var (e, _) in sleeping.UnorderedItems) if (e.IsCurrent) n++;
            foreach (var e in added) if (e.IsCurrent) n++;
            return n;
        }
    }

    /// <summary>Makes room for <paramref name="count"/> routines running at once, while a scene is built.</summary>
    public void Reserve(int count)
    {
        watched.EnsureCapacity(count);
        watchedNext.EnsureCapacity(count);
        added.EnsureCapacity(count);
        // The stopped sleepers waiting to be dropped may be as many again.
        sleeping.EnsureCapacity(2 * count);
        woken.EnsureCapacity(count);
        stillAsleep.EnsureCapacity(2 * count);
    }

    internal Routine Start(Component owner, IEnumerator<Wait> steps, string? name, Routine? reuse = null)
    {
        bool live = owner.Owner.Scene != null && owner.Owner.ActiveInHierarchy && !owner.IsDestroyed;
        Routine routine;
        if (reuse != null && CanReuse(reuse, owner, name))
        {
            // Routines run only on live, active objects: a handle given back there simply stays stopped.
            if (!live) return reuse;
            routine = reuse;
            routine.Restart(steps);
        }
        else
        {
            routine = new Routine(owner, name, steps);
            if (!live)
            {
                routine.running = false;
                return routine;
            }
        }
        (owner.routines ??= new List<Routine>(2)).Add(routine);
        int run = routine.run;
        Step(routine);
        // A first step that started this same handle again has already queued the newer run.
        if (routine.running && routine.run == run) added.Add(new Entry(routine, run, queued++));
        return routine;
    }

    static bool CanReuse(Routine handle, Component owner, string? name) =>
        !handle.running && ReferenceEquals(handle.Owner, owner) && handle.Name == name;

    internal void ResumeAll()
    {
        var clock = world.Clock;
        if (clock.FrameCount >= nextDropFrame) DropStoppedSleepers();
        // Routines started since the last frame join at the end, in the order they started.
        foreach (var e in added) Queue(e, watched);
        added.Clear();
        // Sleepers due by now wake; those put to sleep in this frame are queued after this and wait for the next.
        while (sleeping.TryPeek(out _, out var wake) && wake.At <= clock.Time) woken.Add(sleeping.Dequeue());
        // By a comparison made once: a list sorting by a comparer object wraps it in a new delegate each time.
        if (woken.Count > 1) woken.Sort(ByNumber);
        int w = 0;
        for (int i = 0; i < watched.Count || w < woken.Count;)
        {
            bool fromWoken = w < woken.Count && (i == watched.Count || woken[w].Number < watched[i].Number);
            // The routines a few ahead, and the steps of those nearer, whose routines are fetched by now.
            if (i + FetchAhead < watched.Count) MemoryHint.Fetch(watched[i + FetchAhead].Routine);
            if (i + FetchAhead / 2 < watched.Count) MemoryHint.Fetch(watched[i + FetchAhead / 2].Routine.Top);
            var e = fromWoken ? woken[w++] : watched[i++];
            if (!e.IsCurrent) continue;
            // A sleeper that woke is due, unless it went to sleep in this very frame (before the routines' turn).
            if (IsReady(e.Routine, clock))
            {
                Step(e.Routine);
                if (!e.IsCurrent) continue;
            }
            Queue(e, watchedNext);
        }
        woken.Clear();
        (watched, watchedNext) = (watchedNext, watched);
        watchedNext.Clear();
    }

    // Where an entry waits for its next step: asleep for game seconds, or among those looked at every frame.
    void Queue(Entry e, List<Entry> watching)
    {
        if (e.Routine.waiting.Kind != WaitKind.GameSeconds)
        {
            watching.Add(e);
            return;
        }
        if (sleeping.Count >= dropStoppedAt) DropStoppedSleepers();
        sleeping.Enqueue(e, new Wake(WakingTime(e.Routine), e.Number));
    }

    void DropStoppedSleepers()
    {
        foreach (var sleeper in sleeping.UnorderedItems)
            if (sleeper.Element.IsCurrent) stillAsleep.Add(sleeper);
        sleeping.Clear();
        foreach (var (e, wake) in stillAsleep) sleeping.Enqueue(e, wake);
        stillAsleep.Clear();
        dropStoppedAt = Math.Max(FewestBeforeDropping, 2 * sleeping.Count);
        nextDropFrame = world.Clock.FrameCount + FramesBetweenDrops;
    }

    // A wait of no number of seconds never ends; it must not sort before the sleepers that do.
    static double WakingTime(Routine r) => double.IsNaN(r.resumeAt) ? double.PositiveInfinity : r.resumeAt;

    bool IsReady(Routine r, Clock clock)
    {
        if (r.resumeFrame >= clock.FrameCount) return false;
        return r.waiting.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.GameSeconds => clock.Time >= r.resumeAt,
            WaitKind.RealSeconds => clock.RealTime >= r.resumeAt,
            WaitKind.Until => r.waiting.Condition!(),
            _ => true,
        };
    }

    void Step(Routine r)
    {
        var clock = world.Clock;
        // A step may stop its own routine and start the same handle again; from then on this call
        // speaks for a run that is over and leaves the handle to the new one.
        int run = r.run;
        while (r.running && r.run == run)
        {
            int depth = r.NestedDepth;
            var steps = r.Top;
            if (steps == null) break;
            bool more;
            try
            {
                more = steps.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine on {r.Owner} failed: {e}");
                if (r.run == run) r.Stop();
                return;
            }
            if (!r.running || r.run != run) return;
            if (!more)
            {
                if (depth == 0)
                {
                    r.EndRoot();
                    break;
                }
                r.Pop();
                continue;
            }
            var wait = steps.Current;
            if (wait.Kind == WaitKind.Nested)
            {
                var nestedRun = wait.Run!;
                if (nestedRun.Steps == null) { nestedRun.Finished = true; continue; }
                r.Push(nestedRun);
                continue;
            }
            if (depth > 0) r.MarkNestedWaited();
            r.waiting = wait;
            r.resumeFrame = clock.FrameCount;
            if (wait.Kind == WaitKind.GameSeconds) r.resumeAt = clock.Time + wait.Duration;
            else if (wait.Kind == WaitKind.RealSeconds) r.resumeAt = clock.RealTime + wait.Duration;
            return;
        }
        if (r.run == run) r.Stop();
    }

    readonly record struct Entry(Routine Routine, int Run, long Number)
    {
        public bool IsCurrent => Routine.running && Routine.run == Run;
    }

    /// <summary>When a sleeper wakes, and its place among those waking at the same time.</summary>
    readonly record struct Wake(double At, long Number) : IComparable<Wake>
    {
        public int CompareTo(Wake other) => At != other.At ? At.CompareTo(other.At) : Number.CompareTo(other.Number);
    }

    // How many routines ahead of the one stepped the next are fetched.
    const int FetchAhead = 6;

    static readonly Comparison<Entry> ByNumber = static (a, b) => a.Number.CompareTo(b.Number);
}
