/*
 * Checks what StartRoutine does when it is offered an existing handle, by watching which steps run
 * in which frame. Each test starts numbered iterators on a component, advances the world with
 * host.Step, and compares the shared log and IsRunning with the expected order. A stopped or
 * finished unnamed handle of the same component is taken again, while a running, named or foreign
 * one is left alone and a new handle comes back. The host field is set before the constructor body
 * creates the owner, so the owner is made in that host's world.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

[Collection(SharedEngineState.Name)]
public class RoutineReuseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Recorder owner;
    readonly List<string> log = new();
    public void Dispose() => host.Dispose();

    public RoutineReuseTests() => owner = SceneObject.Create("owner").AddComponent<Recorder>();

    /// <summary>
    /// Logs before it yields, so label1 is written inside StartRoutine itself. A count of 3 takes
    /// three later steps to finish: two for the remaining entries and one to leave the loop.
    /// </summary>
    IEnumerator<Wait> Ticks(string label, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            log.Add($"{label}{i}");
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void A_stopped_handle_started_again_in_the_same_frame_runs_once_per_frame_in_a_new_runs_place()
    {
        var handle = owner.StartRoutine(Ticks("a", 10));
        owner.StartRoutine(Ticks("x", 4));
        host.Step();
        handle.Stop();
        var again = owner.StartRoutine(Ticks("b", 3), handle);
        Assert.Same(handle, again);
        Assert.True(again.IsRunning);
        host.Step(2);
        // The restarted run logs b1 at once but then queues behind x, so x3 comes before b2.
        // Keeping a's old place would give b2 before x3.
        Assert.Equal(new[] { "a1", "x1", "a2", "x2", "b1", "x3", "b2", "x4", "b3" }, log);
        host.Step();
        Assert.False(again.IsRunning);
        Assert.Equal(0, host.World.Routines.Count);

        // A finished handle is taken too, and the new run still ends with its object.
        Assert.Same(handle, owner.StartRoutine(Ticks("c", 5), handle));
        owner.Owner.SetActive(false);
        Assert.False(handle.IsRunning);
        owner.Owner.SetActive(true);
        host.Step(3);
        Assert.Equal("c1", log[^1]);
    }

    public enum Offered { Nothing, Running, Named, OtherComponents }

    [Theory]
    [InlineData(Offered.Nothing, "new1 new2")]
    [InlineData(Offered.Running, "old1 new1 old2 new2")]
    [InlineData(Offered.Named, "old1 new1 new2")]
    [InlineData(Offered.OtherComponents, "old1 new1 new2")]
    public void A_handle_that_is_not_free_for_reuse_is_left_alone_and_a_new_one_is_made(Offered offered, string expected)
    {
        var other = SceneObject.Create("other").AddComponent<Recorder>();
        // The named and foreign runs have a single tick, so the steps below finish them and only
        // their name or owner rules them out. The running one is not stepped, or old2 would
        // precede new1.
        Routine? offeredHandle = offered switch
        {
            Offered.Running => owner.StartRoutine(Ticks("old", 10)),
            Offered.Named => owner.StartRoutine("named", Ticks("old", 1)),
            Offered.OtherComponents => other.StartRoutine(Ticks("old", 1)),
            _ => null,
        };
        if (offered != Offered.Running) host.Step(2);

        var started = owner.StartRoutine(Ticks("new", 10), offeredHandle);
        Assert.NotSame(offeredHandle, started);
        Assert.True(started.IsRunning);
        Assert.Equal(offered == Offered.Running, offeredHandle?.IsRunning ?? false);
        host.Step();
        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void A_step_that_starts_its_own_handle_again_ends_its_run_there()
    {
        // Old reads this variable, which is assigned only after StartRoutine has run the first
        // step. Old therefore yields once before it touches the handle.
        Routine handle = null!;
        IEnumerator<Wait> Old()
        {
            log.Add("old");
            yield return Wait.Frame;
            handle.Stop();
            owner.StartRoutine(Ticks("new", 3), handle);
            // What the ended run yields now must not become the new run's wait.
            yield return Wait.Seconds(100);
            log.Add("old resumed");
        }
        handle = owner.StartRoutine(Old());
        host.Step(4);
        Assert.Equal(new[] { "old", "new1", "new2", "new3" }, log);
        Assert.False(handle.IsRunning);
        host.Step();
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_handle_offered_on_an_inactive_object_stays_stopped_and_its_steps_never_run()
    {
        var handle = owner.StartRoutine(Ticks("a", 1));
        host.Step(2);
        owner.Owner.SetActive(false);
        // The finished handle is returned, but not even the first step runs, so b1 is missing both
        // now and after the object is active again.
        Assert.Same(handle, owner.StartRoutine(Ticks("b", 1), handle));
        Assert.False(handle.IsRunning);
        owner.Owner.SetActive(true);
        host.Step(2);
        Assert.Equal(new[] { "a1" }, log);
    }
}
