using System.Numerics;

namespace Quillon.Engine.Tests.Animation;

/// <summary>
/// A figure posed on demand stands exactly as one posed every frame wherever anyone looks: on screen,
/// in its own event handlers, and after a clip change; parts it switches on and off switch at once.
/// </summary>
[Collection(SharedEngineState.Name)]
public class PoseOnDemandTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Writes down where the arm stands whenever the swing strikes.</summary>
    sealed class StrikeLog : Component
    {
        public readonly List<string> Seen = new();
        void Attack() => Seen.Add(Pose(Transform.Find("arm")!));
    }

    static string Pose(Transform t) => $"{t.LocalPosition} {t.LocalRotation} {t.LocalScale}";

    // Walk moves and turns the arm and blinks the flag; swing turns only the arm and strikes midway.
    static Animator Figure(string name, bool onDemand, out StrikeLog log)
    {
        var root = SceneObject.Create(name);
        SceneObject.Create("arm", root.Transform);
        SceneObject.Create("flag", root.Transform);
        log = root.AddComponent<StrikeLog>();
        var animator = root.AddComponent<Animator>();
        animator.AddState("walk", new Clip("walk", 0.6f, loop: true)
            .Position("arm", (0, Vector3.Zero), (0.3f, new Vector3(0.5f, 0.2f, 0)), (0.6f, Vector3.Zero))
            .RotationZ("arm", (0, -10f), (0.3f, 25f), (0.6f, -10f))
            .Scale("arm", (0, Vector3.One), (0.6f, new Vector3(1.2f, 0.9f, 1)))
            .Active("flag", (0, true), (0.2f, false), (0.4f, true)));
        animator.AddState("swing", new Clip("swing", 0.5f)
            .RotationZ("arm", (0, 0f), (0.25f, 70f), (0.5f, 0f))
            .Event(0.19f, "Attack"));
        animator.PoseOnDemand = onDemand;
        return animator;
    }

    static string Parts(Animator a) =>
        $"{Pose(a.Transform.Find("arm")!)} flag:{a.Transform.Find("flag")!.Owner.ActiveSelf}";

    [Theory]
    [InlineData(7, 0)]
    [InlineData(23, 11)]
    [InlineData(40, 3)]
    public void It_stands_as_a_figure_posed_every_frame_when_drawn_at_its_strike_and_after_a_clip_change(int walkFrames, int swingFrames)
    {
        var eager = Figure("eager", onDemand: false, out var eagerLog);
        var lazy = Figure("lazy", onDemand: true, out var lazyLog);
        host.Step(walkFrames);
        Assert.Equal(eager.Transform.Find("flag")!.Owner.ActiveSelf, lazy.Transform.Find("flag")!.Owner.ActiveSelf);

        eager.Play("swing");
        lazy.Play("swing");
        host.Step(swingFrames + 15);
        Assert.Equal(eagerLog.Seen, lazyLog.Seen);
        Assert.Single(lazyLog.Seen);
        host.Step(swingFrames);

        Draw();
        Assert.Equal(Parts(eager), Parts(lazy));
    }

    [Fact]
    public void Until_it_is_needed_its_parts_hold_the_last_pose_put_in_place()
    {
        var lazy = Figure("lazy", onDemand: true, out _);
        host.Step(3);
        Draw();
        var arm = lazy.Transform.Find("arm")!;
        string drawn = Pose(arm);
        host.Step(5);
        Assert.Equal(drawn, Pose(arm));
        lazy.ApplyPose();
        Assert.NotEqual(drawn, Pose(arm));
    }

    void Draw()
    {
        if (Camera.Main == null) SceneObject.Create("camera").AddComponent<Camera>();
        new WorldRenderer().Draw(host.World, new NullSurface());
    }
}
