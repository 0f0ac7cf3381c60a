namespace Quillon.Engine;

/// <summary>Resumes routines once per frame, after the per-frame calls.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    // Each entry remembers the run it was made for: a handle stopped and started again within a frame
    // leaves its old entry behind, which is skipped and dropped, so the new run keeps a new run's place.
    readonly List<Entry> active = new(256);
    readonly List<Entry> added = new(64);

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => active.Count + added.Count;

    /// <summary>Makes room for <paramref name="count"/> routines running at once, while a scene is built.</summary>
    public void Reserve(int count)
    {
        active.EnsureCapacity(count);
        added.EnsureCapacity(count);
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
        if (routine.running && routine.run == run) added.Add(new Entry(routine, run));
        return routine;
    }

    static bool CanReuse(Routine handle, Component owner, string? name) =>
        !handle.running && ReferenceEquals(handle.Owner, owner) && handle.Name == name;

    internal void ResumeAll()
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        var clock = world.Clock;
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (!e.IsCurrent) continue;
            if (IsReady(e.Routine, clock)) Step(e.Routine);
        }
        active.RemoveAll(static e => !e.IsCurrent);
    }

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
            var steps = depth > 0 ? r.nested![depth - 1].Steps : r.root;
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
                    r.root = null;
                    break;
                }
                r.nested![depth - 1].Run.Finished = true;
                r.nested.RemoveAt(depth - 1);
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
            // A real wait: every nested run on the stack has now waited.
            if (depth > 0)
            {
                var frames = r.nested!;
                for (int i = 0; i < frames.Count; i++) frames[i].Run.Waited = true;
            }
            r.waiting = wait;
            r.resumeFrame = clock.FrameCount;
            if (wait.Kind == WaitKind.GameSeconds) r.resumeAt = clock.Time + wait.Duration;
            else if (wait.Kind == WaitKind.RealSeconds) r.resumeAt = clock.RealTime + wait.Duration;
            return;
        }
        if (r.run == run) r.Stop();
    }

    internal void Clear()
    {
        foreach (var e in active) e.Routine.Stop();
        foreach (var e in added) e.Routine.Stop();
        active.Clear();
        added.Clear();
    }

    readonly record struct Entry(Routine Routine, int Run)
    {
        public bool IsCurrent => Routine.running && Routine.run == Run;
    }
}
