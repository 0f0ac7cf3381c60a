/*
 * Checks when component hooks run and how activation, destruction, lookup and scene loads behave
 * in a headless world. Recorder components write their hooks to a journal, and host.Step plays one
 * frame, which is also when a pending Destroy is carried out. Tests therefore change an object,
 * look at the immediate state, step, and look again. The last test measures allocation instead of
 * order.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

[Collection(SharedEngineState.Name)]
public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_run_in_frame_order_and_creation_waits_for_activation()
    {
        var journal = new List<string>();
        var obj = SceneObject.Create("a");
        // Deactivated before the component is added, so that its creation hook has to wait.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        Assert.Empty(journal);

        obj.SetActive(true);
        // Activation runs both hooks at once, without a frame, while the first-active hook waits
        // for the next step.
        Assert.Equal(new[] { "r.created", "r.activated" }, journal);

        host.Step();
        Assert.Equal(new[] { "r.created", "r.activated", "r.first", "r.frame", "r.late" }, journal);

        journal.Clear();
        obj.SetActive(false);
        host.Step();
        obj.SetActive(true);
        host.Step();
        // Coming back repeats neither created nor first, and the frame spent inactive adds no
        // entry.
        Assert.Equal(new[] { "r.deactivated", "r.activated", "r.frame", "r.late" }, journal);
    }

    [Fact]
    public void Parent_deactivation_reaches_children_and_their_own_flag_survives()
    {
        var parent = SceneObject.Create("p");
        var child = SceneObject.Create("c", parent.Transform);
        var grandchild = SceneObject.Create("g", child.Transform);
        grandchild.SetActive(false);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        // The grandchild was switched off by itself, so reactivating the root does not bring it
        // back.
        Assert.False(grandchild.ActiveInHierarchy);
        // The path is relative to the parent, and an inactive object is still found.
        Assert.Same(grandchild, parent.Find("c/g"));
        Assert.Null(parent.Find("c/x"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_fields_stay_readable()
    {
        var journal = new List<string>();
        var obj = SceneObject.Create("a");
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "kept";
        host.Step();

        obj.Destroy();
        // Destroy only requests it: until the frame ends the object is intact and can be looked
        // up.
        Assert.False(obj.IsDestroyed);
        Assert.NotNull(host.World.Find<Recorder>());
        host.Step();

        Assert.True(obj.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.False(r.Exists);
        Assert.Equal("kept", r.Label);
        Assert.Null(host.World.Find<Recorder>());
        // The destroyed hook is the last one written, after deactivated.
        Assert.EndsWith("kept.destroyed", journal[^1]);
        Assert.Contains("kept.deactivated", journal);
    }

    [Fact]
    public void FindAll_lists_active_components_in_creation_order()
    {
        var a = SceneObject.Create("a").AddComponent<Recorder>();
        var b = SceneObject.Create("b").AddComponent<Recorder>();
        var c = SceneObject.Create("c").AddComponent<Recorder>();
        b.Owner.SetActive(false);
        b.Owner.SetActive(true);
        c.Owner.SetActive(false);
        // Toggling b off and on must not move it behind others, and c is missing because its
        // object is inactive.
        Assert.Equal(new[] { a, b }, host.World.FindAll<Recorder>());

        // The first one made, gone inactive, is passed over until it comes back, and then in its old place.
        a.Owner.SetActive(false);
        c.Owner.SetActive(true);
        Assert.Same(b, host.World.Find<Recorder>());
        a.Owner.SetActive(true);
        // Disabling the component alone is enough to hide it, though its object stays active.
        b.Enabled = false;
        Assert.Equal(new[] { a, c }, host.World.FindAll<Recorder>());
        a.Owner.Destroy();
        host.Step();
        // With a destroyed and b disabled, c is the first one left.
        Assert.Same(c, host.World.Find<Recorder>());
    }

    [Fact]
    public void A_kept_object_survives_a_single_load_and_the_rest_is_destroyed()
    {
        Scenes.Register("lifecycle-next", s => SceneObject.Create("fresh"));
        var kept = SceneObject.Create("kept");
        kept.KeepAcrossLoads();
        var dropped = SceneObject.Create("dropped");

        var load = Scenes.Load("lifecycle-next");
        // Load only starts the work; the scene changes during later frames, so the test steps
        // until the load reports that it is done.
        Assert.False(load.IsDone);
        host.RunUntil(() => load.IsDone, 5);

        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.NotNull(host.World.FindObject("fresh"));
        Assert.Equal("lifecycle-next", host.World.ActiveScene.Name);
    }

    [Fact]
    public void Additive_load_keeps_the_current_scene_and_calls_back()
    {
        Scenes.Register("lifecycle-extra", s => SceneObject.Create("extra"));
        var first = SceneObject.Create("first");
        bool called = false;
        var load = Scenes.Load("lifecycle-extra", LoadMode.Additive, () => called = true);
        host.RunUntil(() => load.IsDone, 5);
        Assert.True(called);
        Assert.False(first.IsDestroyed);
        // The scene that was there from the start counts beside the added one.
        Assert.Equal(2, host.World.LoadedScenes.Count);
    }

    /// <summary>A frame that destroys a crowd at once (a sweep of the fallen) allocates nothing once the world has room for it.</summary>
    [Fact]
    public void Destroying_a_crowd_in_one_frame_allocates_nothing_once_the_world_has_room()
    {
        const int crowd = 60;
        // One more than the crowd, because the first object is spent on the warm-up.
        var objects = Enumerable.Range(0, crowd + 1).Select(i => SceneObject.Create("fallen")).ToArray();
        host.Step();
        objects[0].Destroy(); // the first of its kind, past any one-time set-up
        host.Step();
        // Makes room before the measurement, so that growing a list is not counted.
        host.World.ReserveDestroys(crowd);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= crowd; i++) objects[i].Destroy();
        // The step belongs inside the measurement, since destruction happens at the end of the
        // frame.
        host.Step();
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }
}
