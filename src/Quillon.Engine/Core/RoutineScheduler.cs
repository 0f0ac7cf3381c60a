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
        while (r.running && r.stack.Count > 0)
        {
            int top = r.stack.Count - 1;
            var steps = r.stack[top];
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
                var run = r.runs[top];
                if (run != null) run.Finished = true;
                r.stack.RemoveAt(top);
                r.runs.RemoveAt(top);
                continue;
            }
            var wait = steps.Current;
            if (wait.Kind == WaitKind.Nested)
            {
                var run = wait.Run!;
                if (run.Steps == null) { run.Finished = true; continue; }
                r.stack.Add(run.Steps);
                r.runs.Add(run);
                continue;
            }
            // A real wait: every nested run on the stack has now waited.
            for (int i = 0; i < r.runs.Count; i++)
                if (r.runs[i] is { } nested) nested.Waited = true;
            r.waiting = wait;
            r.resumeFrame = clock.FrameCount;
            if (wait.Kind == WaitKind.GameSeconds) r.resumeAt = clock.Time + wait.Duration;
            else if (wait.Kind == WaitKind.RealSeconds) r.resumeAt = clock.RealTime + wait.Duration;
            return;
        }
        if (r.stack.Count == 0) r.Stop();
    }

    internal void Clear()
    {
        foreach (var r in active) r.Stop();
        foreach (var r in added) r.Stop();
        active.Clear();
        added.Clear();
    }
}
