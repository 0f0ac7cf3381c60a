using System.Runtime.CompilerServices;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

/// <summary>
/// Routines of every kind of wait, on a seeded mix: each frame steps those due in the order they were
/// started, and each resumes in the first frame its wait allows, as one list of all looked at every
/// frame would have it.
/// </summary>
[Collection(SharedEngineState.Name)]
public class RoutineOrderTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Logs the clock as each frame's per-frame calls see it, and starts routines from there when asked.</summary>
    sealed class FrameWatch : Component
    {
        public readonly List<double> TimeAtFrame = new();
        public Action<long>? OnEachFrame;
        protected override void OnFrame()
        {
            var clock = World.Clock;
            while (TimeAtFrame.Count <= clock.FrameCount) TimeAtFrame.Add(double.NaN);
            TimeAtFrame[(int)clock.FrameCount] = clock.Time;
            OnEachFrame?.Invoke(clock.FrameCount);
        }
    }

    readonly record struct Step(long Frame, int Id, double DueAt, long WaitedFrom, bool Timed, bool First);

    static IEnumerator<Wait> Mixed(int id, Rng rng, World world, List<Step> log, bool[] flags)
    {
        long from = world.Clock.FrameCount;
        double due = 0;
        bool timed = false;
        for (int n = 0; n < 12; n++)
        {
            log.Add(new Step(world.Clock.FrameCount, id, due, from, timed, n == 0));
            from = world.Clock.FrameCount;
            timed = false;
            switch (rng.Range(0, 5))
            {
                case 0: yield return Wait.Frame; break;
                case 1:
                    // Zero seconds and a few equal waits among the others.
                    float seconds = rng.Range(0, 4) * 0.05f;
                    due = world.Clock.Time + seconds;
                    timed = true;
                    yield return Wait.Seconds(seconds);
                    break;
                case 2:
                    int flag = rng.Range(0, flags.Length);
                    yield return Wait.Until(() => flags[flag]);
                    break;
                default:
                    float longer = rng.Range(1, 40) * 0.01f;
                    due = world.Clock.Time + longer;
                    timed = true;
                    yield return Wait.Seconds(longer);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Routines_resume_in_start_order_each_in_the_first_frame_its_wait_allows(int seed)
    {
        var rng = new Rng(seed);
        var flags = new bool[3];
        var log = new List<Step>();
        var watch = SceneObject.Create("watch").AddComponent<FrameWatch>();
        var owner = SceneObject.Create("owner").AddComponent<Recorder>();
        // A wait of no number of seconds never ends, and holds back no other sleeper.
        var forever = owner.StartRoutine(Never());
        int next = 0;
        for (; next < 20; next++) owner.StartRoutine(Mixed(next, new Rng(seed * 100 + next), host.World, log, flags));
        // More start from the frame's own calls, after the routines' turn of their first frame.
        watch.OnEachFrame = frame =>
        {
            for (int f = 0; f < flags.Length; f++) flags[f] = rng.Range(0, 3) == 0;
            if (frame % 7 == 3 && next < 40) owner.StartRoutine(Mixed(next++, new Rng(seed * 100 + next), host.World, log, flags));
        };
        host.Step(600);

        Assert.True(forever.IsRunning);
        Assert.Equal(40 * 12, log.Count);
        // A first step runs when the routine is started; the rest take their turn in order.
        foreach (var frame in log.Where(s => !s.First).GroupBy(s => s.Frame))
        {
            var ids = frame.Select(s => s.Id).ToList();
            Assert.Equal(ids.OrderBy(i => i), ids);
        }
        foreach (var s in log.Where(s => s.Timed))
        {
            Assert.True(s.Frame > s.WaitedFrom, $"routine {s.Id} resumed in the frame it went to sleep");
            Assert.True(watch.TimeAtFrame[(int)s.Frame] >= s.DueAt, $"routine {s.Id} woke early");
            bool dueEarlier = s.Frame - 1 > s.WaitedFrom && watch.TimeAtFrame[(int)s.Frame - 1] >= s.DueAt;
            Assert.False(dueEarlier, $"routine {s.Id} woke late");
        }
    }

    sealed class Holder : Component { }

    static IEnumerator<Wait> Sleeper(float seconds)
    {
        while (true) yield return Wait.Seconds(seconds);
    }

    [Fact]
    public void Sleepers_waking_out_of_their_start_order_cost_no_allocation()
    {
        var owner = SceneObject.Create("owner").AddComponent<Holder>();
        host.World.Routines.Reserve(64);
        // Later ones wake first, several in a frame.
        for (int i = 0; i < 40; i++) owner.StartRoutine(Sleeper(0.3f - 0.005f * i));
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference SleepersOnAnObjectThenDestroyIt()
    {
        var doomed = SceneObject.Create("doomed").AddComponent<Holder>();
        for (int i = 0; i < 300; i++) doomed.StartRoutine(Sleeper(1000f));
        host.Step();
        doomed.Owner.Destroy();
        return new WeakReference(doomed);
    }

    [Fact]
    public void Sleepers_stopped_long_before_their_time_are_let_go()
    {
        var doomed = SleepersOnAnObjectThenDestroyIt();
        var owner = SceneObject.Create("owner").AddComponent<Holder>();
        for (int i = 0; i < 40; i++) owner.StartRoutine(Sleeper(0.05f));
        // Ten seconds: the queue never grows, yet the stopped ones must not wait out their time.
        host.Run(10.5f);
        Assert.Equal(40, host.World.Routines.Count);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(doomed.IsAlive, "a stopped sleeper still holds its object");
    }

    static IEnumerator<Wait> Never()
    {
        yield return Wait.Seconds(float.NaN);
    }
}
