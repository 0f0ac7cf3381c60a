namespace Quillon.Engine;

/// <summary>Resumes routines once per frame, after the per-frame calls.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> active = new(256);
    readonly List<Routine> added = new(64);

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => active.Count + added.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps, string? name)
    {
        var routine = new Routine(owner, name, steps);
        if (owner.Owner.Scene == null || !owner.Owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Routines run only on live, active objects.
            routine.running = false;
            return routine;
        }
        (owner.routines ??= new List<Routine>(2)).Add(routine);
        Step(routine);
        if (routine.running) added.Add(routine);
        return routine;
    }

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
            var r = active[i];
            if (!r.running) continue;
            if (IsReady(r, clock)) Step(r);
        }
        active.RemoveAll(static r => !r.running);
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
        while (r.running)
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
                r.Stop();
                return;
            }
            if (!r.running) return;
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
                var run = wait.Run!;
                if (run.Steps == null) { run.Finished = true; continue; }
                r.Push(run);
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
        r.Stop();
    }

    internal void Clear()
    {
        foreach (var r in active) r.Stop();
        foreach (var r in added) r.Stop();
        active.Clear();
        added.Clear();
    }
}
