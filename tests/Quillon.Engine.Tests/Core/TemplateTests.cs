using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

public sealed class Holder : Component
{
    public Transform? Part;
    public Holder? Buddy;
    public SceneObject? Outside;
    public List<Transform> Parts = new();
    public int[] Numbers = { 1, 2 };
}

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
        Assert.Empty(journal);
        Assert.Equal(new[] { "r.created", "r.activated", "r.first", "r.frame", "r.late" }, copy.GetComponent<Recorder>()!.Journal);
    }
}
