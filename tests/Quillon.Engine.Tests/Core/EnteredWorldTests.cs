/*
 * Checks which World is current as worlds are entered, nested, left and framed on different
 * threads. The host supplies the world seen wherever nothing else has been entered. The first test
 * reads World.Current from a second thread, and the second holds another world's frame open while
 * this thread looks.
 */
namespace Quillon.Engine.Tests.Core;

/// <summary>A world entered on one thread is current there only, and leaving returns to the world entered before.</summary>
[Collection(SharedEngineState.Name)]
public class EnteredWorldTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_entered_world_is_current_on_its_thread_only_until_it_is_left()
    {
        var battle = new World(1);
        var check = new World(2);
        World? seenElsewhere = null;
        using (World.Enter(battle))
        {
            Assert.Same(battle, World.Current);
            using (World.Enter(check)) Assert.Same(check, World.Current);
            Assert.Same(battle, World.Current);
            // The new thread starts while battle is entered here, yet must see the host's world:
            // entering is not inherited.
            var other = new Thread(() => seenElsewhere = World.Current);
            other.Start();
            other.Join();
            Assert.Same(battle, SceneObject.Create("made here").World);
        }
        Assert.Same(host.World, seenElsewhere);
        Assert.Same(host.World, World.Current);
    }

    [Fact]
    public void A_world_framed_on_another_thread_is_never_current_here()
    {
        var other = new World(3);
        using var inside = new ManualResetEventSlim();
        using var looked = new ManualResetEventSlim();
        World? seenInFrame = null;
        // The probe is made in the other world, which is left again before the thread starts.
        using (World.Enter(other))
            SceneObject.Create("probe").AddComponent<FrameProbe>().Seen = w =>
            {
                seenInFrame = w;
                inside.Set();
                // Holds the frame open until this test has read its own current world. The time
                // limit keeps a failure from blocking the thread for ever.
                looked.Wait(TimeSpan.FromSeconds(10));
            };
        var thread = new Thread(() => other.Frame(HeadlessHost.FrameTime));
        thread.Start();
        Assert.True(inside.Wait(TimeSpan.FromSeconds(10)), "the other world's frame did not run");
        var seenHere = World.Current;
        looked.Set();
        thread.Join();
        Assert.Same(other, seenInFrame);
        Assert.Same(host.World, seenHere);
    }

    sealed class FrameProbe : Component
    {
        public Action<World>? Seen;

        protected override void OnFrame() => Seen?.Invoke(World.Current);
    }
}
