/*
 * Pins down how routines advance, wait, nest and end, using a headless world that moves only when
 * a test calls Step or Run. StartRoutine runs the steps up to their first wait at once, and later
 * frames resume them when that wait is over. The iterators write to lists or NestedRun objects
 * owned by the test, so the order and frame of each resume can be read afterwards. Stopping a
 * handle, deactivating its object or starting another routine of the same name ends a run early.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

[Collection(SharedEngineState.Name)]
public class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Recorder owner;
    public void Dispose() => host.Dispose();

    public RoutineTests() => owner = SceneObject.Create("owner").AddComponent<Recorder>();

    /// <summary>
    /// The log tells the state of the wait: "start" alone means it is still pending, and "end"
    /// appears only once the routine has been resumed.
    /// </summary>
    static IEnumerator<Wait> Steps(List<string> log, Wait wait)
    {
        log.Add("start");
        yield return wait;
        log.Add("end");
    }

    [Fact]
    public void First_step_runs_at_once_and_a_frame_wait_resumes_next_frame()
    {
        var log = new List<string>();
        var handle = owner.StartRoutine(Steps(log, Wait.Frame));
        Assert.Equal(new[] { "start" }, log);
        Assert.True(handle.IsRunning);
        host.Step();
        Assert.Equal(new[] { "start", "end" }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Game_second_waits_freeze_at_time_scale_zero_and_real_ones_do_not()
    {
        var game = new List<string>();
        var real = new List<string>();
        // The scale is zero before either routine starts, so the two seconds run below pass the
        // real wait but add nothing to the game one.
        host.World.Clock.TimeScale = 0;
        owner.StartRoutine(Steps(game, Wait.Seconds(0.5f)));
        owner.StartRoutine(Steps(real, Wait.RealSeconds(0.5f)));
        host.Run(2f);
        Assert.DoesNotContain("end", game);
        Assert.Contains("end", real);

        host.World.Clock.TimeScale = 1;
        // 0.4 s is short of the 0.5 s wait and 0.4 + 0.2 = 0.6 s is past it. If the frozen time
        // had counted, "end" would already be there after the first run.
        host.Run(0.4f);
        Assert.DoesNotContain("end", game);
        host.Run(0.2f);
        Assert.Contains("end", game);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good()
    {
        var log = new List<string>();
        var handle = owner.StartRoutine(Steps(log, Wait.Seconds(0.1f)));
        owner.Owner.SetActive(false);
        Assert.False(handle.IsRunning);
        owner.Owner.SetActive(true);
        host.Run(1f);
        Assert.Equal(new[] { "start" }, log);
    }

    [Fact]
    public void Until_waits_for_its_condition_and_stop_prevents_resuming()
    {
        bool ready = false;
        var log = new List<string>();
        // The lambda captures the variable and not its value, so setting ready later is seen when
        // the condition is next checked.
        owner.StartRoutine(Steps(log, Wait.Until(() => ready)));
        host.Step(5);
        Assert.Single(log);
        ready = true;
        host.Step();
        Assert.Equal(2, log.Count);

        var stopped = new List<string>();
        var h = owner.StartRoutine(Steps(stopped, Wait.Frame));
        h.Stop();
        host.Step(3);
        Assert.Equal(new[] { "start" }, stopped);
    }

    /// <summary>
    /// With false it ends without yielding anything, which makes a nested run that completes
    /// without a wait.
    /// </summary>
    static IEnumerator<Wait> Inner(bool wait)
    {
        if (wait) yield return Wait.Frame;
    }

    /// <summary>
    /// The line after the yield runs only when the nested run is over, so the recorded frame is the
    /// one in which the outer steps went on.
    /// </summary>
    static IEnumerator<Wait> Outer(NestedRun run, bool innerWaits, List<(bool waited, long frame)> seen, World world)
    {
        yield return Wait.For(run.Reset(Inner(innerWaits)));
        seen.Add((run.Waited, world.Clock.FrameCount));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_nested_run_reports_whether_it_waited(bool innerWaits, int framesLater)
    {
        var seen = new List<(bool, long)>();
        // Taken before the start because a nested run that never waits lets Outer finish inside
        // StartRoutine, at start + 0. One frame wait moves it to start + 1.
        long start = host.World.Clock.FrameCount;
        owner.StartRoutine(Outer(new NestedRun(), innerWaits, seen, host.World));
        host.Step(2);
        Assert.Equal((innerWaits, start + framesLater), seen[0]);
    }

    // Two runs in turn at the same depth, below an outer nested run: each reports its own wait.
    static IEnumerator<Wait> Middle(NestedRun first, bool firstWaits, NestedRun second, bool secondWaits)
    {
        yield return Wait.For(first.Reset(Inner(firstWaits)));
        yield return Wait.For(second.Reset(Inner(secondWaits)));
    }

    static IEnumerator<Wait> Deep(NestedRun middle, NestedRun first, bool firstWaits, NestedRun second, bool secondWaits)
    {
        yield return Wait.For(middle.Reset(Middle(first, firstWaits, second, secondWaits)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Nested_runs_in_turn_at_one_depth_each_report_their_own_wait(bool firstWaits, bool secondWaits)
    {
        NestedRun middle = new(), first = new(), second = new();
        owner.StartRoutine(Deep(middle, first, firstWaits, second, secondWaits));
        // The worst case is two frame waits in turn, so three steps finish every combination. For
        // (true, false) the expected flags are first true, second false and middle true, since a
        // wait below counts for the run above.
        host.Step(3);
        Assert.Equal((firstWaits, secondWaits, firstWaits || secondWaits), (first.Waited, second.Waited, middle.Waited));
        Assert.True(first.Finished && second.Finished && middle.Finished);
    }

    /// <summary>
    /// The finally block runs both on normal completion and when the iterator is disposed at a
    /// yield, so "left" without "done" marks a run that was cut off. The nested call passes no
    /// inner run, which ends the recursion.
    /// </summary>
    static IEnumerator<Wait> Guarded(string name, List<string> log, NestedRun? inner = null)
    {
        try
        {
            if (inner != null) yield return Wait.For(inner.Reset(Guarded("inner", log)));
            yield return Wait.Frame;
            log.Add(name + " done");
        }
        finally { log.Add(name + " left"); }
    }

    public enum Cut { Stop, Deactivate, None }

    [Theory]
    [InlineData(Cut.Stop, "inner left, outer left")]
    [InlineData(Cut.Deactivate, "inner left, outer left")]
    [InlineData(Cut.None, "inner done, inner left, outer done, outer left")]
    public void A_routine_cut_off_disposes_the_steps_it_leaves_innermost_first(Cut cut, string expected)
    {
        var log = new List<string>();
        // After this call both levels are suspended, the inner one at its frame wait. Uncut, the
        // first step finishes inner and brings outer to its own frame wait, and the second
        // finishes outer.
        var handle = owner.StartRoutine(Guarded("outer", log, new NestedRun()));
        if (cut == Cut.Stop) handle.Stop();
        if (cut == Cut.Deactivate) owner.Owner.SetActive(false);
        host.Step(3);
        // A second stop, or one after normal completion, must not add another "left" entry.
        handle.Stop();
        Assert.Equal(expected, string.Join(", ", log));
    }

    [Fact]
    public void Starting_a_named_routine_stops_the_running_one_of_that_name()
    {
        // No frame is stepped here, so the one-second waits cannot run out and only the reused
        // name can have ended the first routine.
        var first = owner.StartRoutine("blink", Steps(new List<string>(), Wait.Seconds(1)));
        var second = owner.StartRoutine("blink", Steps(new List<string>(), Wait.Seconds(1)));
        var other = owner.StartRoutine("other", Steps(new List<string>(), Wait.Seconds(1)));
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        Assert.True(other.IsRunning);
    }
}
