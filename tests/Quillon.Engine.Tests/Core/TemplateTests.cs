/*
 * Checks how a Template turns one built object tree into independent copies. Build fills a root
 * that stays outside any scene, Create makes a live copy at once, and CopyAhead followed by
 * Template.Bring splits that into copying first and entering the world later. The tests compare a
 * copy with template.Root to see which references are redirected, duplicated or shared, when hooks
 * run, and whether Bring allocates. The allocation test depends on order: copy, warm up, reserve
 * room, then measure.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

/// <summary>
/// Offers the copier different kinds of field: a reference to a child part, one to the component
/// itself, one to an object outside the tree, a list of references and a plain array.
/// </summary>
public sealed class Holder : Component
{
    public Transform? Part;
    public Holder? Buddy;
    public SceneObject? Outside;
    public List<Transform> Parts = new();
    public int[] Numbers = { 1, 2 };
}

public class Listed : Component { }
/// <summary>
/// An instance is found under both its own type and Listed, so it takes a place in two lookups.
/// </summary>
public sealed class ListedTwice : Listed { }

[Collection(SharedEngineState.Name)]
public class TemplateTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_shares_outside_ones()
    {
        var outside = SceneObject.Create("outside");
        var template = Template.Build("unit", root =>
        {
            var arm = new SceneObject("arm");
            arm.SetParent(root);
            var holder = root.AddComponent<Holder>();
            holder.Part = arm.Transform;
            holder.Parts.Add(arm.Transform);
            holder.Buddy = holder;
            holder.Outside = outside;
        });

        var copy = template.Create(new Vector3(3, 4, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var original = template.Root.GetComponent<Holder>()!;

        Assert.Same(copy.Find("arm")!.Transform, h.Part);
        Assert.Same(h.Part, h.Parts[0]);
        Assert.Same(h, h.Buddy);
        Assert.Same(outside, h.Outside);
        // The list and array are duplicated, so changing a copy's contents cannot reach the
        // template or its other copies.
        Assert.NotSame(original.Parts, h.Parts);
        Assert.NotSame(original.Numbers, h.Numbers);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Null(template.Root.Scene);
    }

    [Fact]
    public void A_change_to_the_template_reaches_later_copies_only()
    {
        var template = Template.Build("t", root => root.AddComponent<Holder>().Numbers = new[] { 7 });
        var before = template.Create();
        template.Root.GetComponent<Holder>()!.Numbers = new[] { 9 };
        var after = template.Create();
        Assert.Equal(new[] { 7 }, before.GetComponent<Holder>()!.Numbers);
        Assert.Equal(new[] { 9 }, after.GetComponent<Holder>()!.Numbers);
    }

    [Fact]
    public void Copies_get_their_hooks_and_templates_do_not()
    {
        var journal = new List<string>();
        var template = Template.Build("t", root => root.AddComponent<Recorder>().Journal = journal);
        Assert.Empty(journal);
        var copy = template.Create();
        host.Step();
        // The copy writes to its own duplicate of the journal list, so the list handed to the
        // template stays empty even after a frame.
        Assert.Empty(journal);
        Assert.Equal(new[] { "r.created", "r.activated", "r.first", "r.frame", "r.late" }, copy.GetComponent<Recorder>()!.Journal);
    }

    /// <summary>
    /// Copies made ahead come to life without allocating once the world has made room for them: at the top
    /// of the scene, in its per-frame lists, and in the lookups of every type a component is found by.
    /// </summary>
    [Fact]
    public void Bringing_copies_made_ahead_allocates_nothing_once_the_world_has_room_for_them()
    {
        var template = Template.Build("unit", root =>
        {
            root.AddComponent<ListedTwice>();
            var arm = new SceneObject("arm");
            arm.SetParent(root);
            arm.AddComponent<Listed>();
        });
        const int copies = 40, warm = 2;
        // ToArray forces the lazy query to run here. Otherwise the copying, which allocates, would
        // take place inside the measured loop.
        var ahead = Enumerable.Range(0, warm + copies).Select(_ => template.CopyAhead()).ToArray();
        var world = host.World;
        // The first of their kind, past any one-time set-up of the walks that bring them.
        for (int i = 0; i < warm; i++) Template.Bring(ahead[i], Vector3.Zero, Quaternion.Identity);
        world.ActiveScene.ReserveRoots(world.ActiveScene.Roots.Count + copies);
        // Each copy is two objects with one component each, so 40 copies need room for 80.
        world.Reserve(copies * 2);
        // Room asked for in two parts adds up.
        world.ReserveListings([(ahead[warm], copies / 2), (ahead[warm + 1], copies - copies / 2)]);

        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result. The check waits until the second reading is taken.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = warm; i < ahead.Length; i++) Template.Bring(ahead[i], Vector3.Zero, Quaternion.Identity);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // All 42 copies must really be listed: 42 as ListedTwice, and 84 as Listed because both
        // the root's and the arm's component match.
        Assert.Equal((warm + copies, 2 * (warm + copies)), (world.FindAll<ListedTwice>().Count, world.FindAll<Listed>().Count));
    }
}
