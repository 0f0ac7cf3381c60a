/*
 * Tests how clips move objects and raise events, through AnimationPlayer, Animator and templates.
 * xUnit builds a new instance for each test, so the host, the model with its "weapon" child and
 * the event log start fresh. A test typically adds a clip, advances the headless host by some
 * seconds, then compares transforms or the logged events with values worked out from the
 * keyframes. The log writes game time into its entries, so one comparison checks order, count and
 * timing.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters because the engine state is
/// shared.
/// </summary>
[Collection(SharedEngineState.Name)]
public class ClipTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject model;
    readonly EventLog events;
    public void Dispose() => host.Dispose();

    /// <summary>Hears clip events through methods named like them, public or not.</summary>
    sealed class EventLog : Component
    {
        public readonly List<string> Heard = new();
        public void Attack() => Heard.Add($"Attack@{Time()}");
        void OnComplete() => Heard.Add($"OnComplete@{Time()}");
        string Time() => World.Clock.Time.ToString("0.00");
    }

    /// <summary>
    /// A second component on the same object, showing that an event reaches more than the first
    /// listener, private methods included.
    /// </summary>
    sealed class SecondListener : Component
    {
        public int Attacks;
        private void Attack() => Attacks++;
    }

    public ClipTests()
    {
        model = SceneObject.Create("model");
        SceneObject.Create("weapon", model.Transform);
        events = model.AddComponent<EventLog>();
    }

    /// <summary>
    /// Turns the weapon from 0 to 90 degrees in half a second. The events are deliberately out of
    /// time order, and the one at 0.3 matches no method, which must not count as a fault.
    /// </summary>
    static Clip Swing(bool loop = false) => new Clip("attack", 0.5f, loop)
        .RotationZ("weapon", (0f, 0f), (0.5f, 90f))
        .Event(0.25f, "Attack")
        .Event(0.5f, "OnComplete")
        .Event(0.3f, "NobodyListens");

    [Fact]
    public void Events_fire_once_per_play_at_their_times_including_the_end()
    {
        var second = model.AddComponent<SecondListener>();
        var player = model.AddComponent<AnimationPlayer>();
        // No Play call follows: adding the clip is enough to start it.
        player.AddClip(Swing());
        // Four times the clip's length, so an event that wrongly repeated would show up in the
        // log.
        host.Run(2f);
        Assert.Equal(new[] { "Attack@0.25", "OnComplete@0.50" }, events.Heard);
        Assert.Equal(1, second.Attacks);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, model.Find("weapon")!.Transform.LocalEulerAngles.Z, 2); // holds its last frame

        player.Play("attack");
        // Checked before any step: Play puts the first frame in place at once.
        Assert.Equal(0f, model.Find("weapon")!.Transform.LocalEulerAngles.Z, 2);
        host.Run(1f);
        // Two events from each of the two plays.
        Assert.Equal(4, events.Heard.Count);
        Assert.Equal(2, second.Attacks);
        Assert.Empty(host.World.Faults);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_round()
    {
        var player = model.AddComponent<AnimationPlayer>();
        player.AddClip(Swing(loop: true));
        // Covers three full rounds of 0.5 s; the fourth would strike at 1.75. The event at the
        // very end must survive each wrap to the start.
        host.Run(1.6f);
        Assert.Equal(new[] { "Attack@0.25", "OnComplete@0.50", "Attack@0.75", "OnComplete@1.00", "Attack@1.25", "OnComplete@1.50" }, events.Heard);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Tracks_drive_descendants_by_path_and_the_object_itself()
    {
        var shield = SceneObject.Create("shield", model.Find("weapon")!.Transform);
        var paint = SpriteRenderer.Add(shield, ShapeKind.Circle, Vector2.One, Color.White);
        // Paths are relative to the player's object: "" is the model itself and "weapon/shield" a
        // grandchild.
        var clip = new Clip("show", 1f)
            .Position("", (0f, Vector3.Zero), (1f, new Vector3(2, 4, 0)))
            .Scale("weapon/shield", (0f, Vector3.One), (1f, new Vector3(3, 3, 3)))
            .Colour("weapon/shield", (0f, Color.White), (1f, Color.Black))
            .Active("weapon", (0f, true), (0.5f, false));
        model.AddComponent<AnimationPlayer>().AddClip(clip);
        host.Run(0.25f);
        // A quarter of the way through: X is 2 × 0.25 = 0.5, scale 1 + 2 × 0.25 = 1.5 and red 1 -
        // 0.25 = 0.75. The active track doesn't blend, so it stays true until its key at 0.5.
        Assert.Equal(0.5f, model.Transform.LocalPosition.X, 2);
        Assert.Equal(1.5f, shield.Transform.LocalScale.X, 2);
        Assert.Equal(0.75f, paint.Color.R, 2);
        Assert.True(model.Find("weapon")!.ActiveSelf);
        host.Run(0.5f);
        Assert.False(model.Find("weapon")!.ActiveSelf);
        // Now at 1.75 s, past the end of the clip, where the last position must remain.
        host.Run(1f);
        Assert.Equal(new Vector3(2, 4, 0), model.Transform.LocalPosition);
    }

    // A copy made ahead looks its clips' parts up early; a part added before it arrives is still driven.
    [Fact]
    public void A_copy_made_ahead_drives_the_parts_its_model_gains_before_it_arrives()
    {
        var template = Template.Build("ghost", root =>
        {
            SceneObject.Create("shield", root.Transform);
            root.AddComponent<AnimationPlayer>().AddClip(new Clip("fade", 1f).Colour("shield", (0f, Color.White), (1f, Color.Black)));
        });
        var copy = template.CopyAhead();
        // The renderer is added between CopyAhead and Bring, so a lookup made only at copy time
        // would miss it and the colour would stay white.
        var paint = SpriteRenderer.Add(copy.Find("shield")!, ShapeKind.Circle, Vector2.One, Color.White);

        var ghost = Template.Bring(copy, Vector3.Zero, Quaternion.Identity);
        ghost.GetComponent<AnimationPlayer>()!.PrepareClips();
        host.Run(0.25f);

        // White to black over 1 s, a quarter done, leaves red at 0.75.
        Assert.Equal(0.75f, paint.Color.R, 2);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_clips_but_not_real_time_ones()
    {
        var other = SceneObject.Create("other");
        SceneObject.Create("weapon", other.Transform);
        var otherLog = other.AddComponent<EventLog>();
        model.AddComponent<AnimationPlayer>().AddClip(Swing());
        var real = other.AddComponent<AnimationPlayer>();
        // Both objects play the same clip; only this flag differs, so the different results come
        // from the clock used.
        real.UseRealTime = true;
        real.AddClip(Swing());

        host.World.Clock.TimeScale = 0;
        host.Run(1f);
        Assert.Empty(events.Heard);
        // Both events of the real-time clip arrive although game time stands still.
        Assert.Equal(2, otherLog.Heard.Count);
        host.World.Clock.TimeScale = 1;
        host.Run(1f);
        // The frozen clip was held rather than lost: it plays out once the scale is back to 1.
        Assert.Equal(2, events.Heard.Count);
    }

    [Fact]
    public void An_animator_plays_states_from_their_start_and_follows_bool_transitions()
    {
        var idle = new Clip("idle", 1f, loop: true).RotationZ("weapon", (0f, 0f), (1f, 10f));
        var animator = model.AddComponent<Animator>()
            .AddState("idle", idle)
            .AddState("attack", Swing())
            .AddState("open", new Clip("open", 0.2f));
        // A null source lets the transition start from a state it doesn't name; below it is taken
        // from "attack".
        animator.AddTransition(null, "open", "isOpen", true);
        animator.AddTransition("open", "idle", "isOpen", false);
        // One frame enters the first state added, without a Play call. That frame also shifts the
        // later event times by about 0.02 s.
        host.Step();
        Assert.Equal("idle", animator.CurrentState);

        animator.Play("attack");
        host.Run(0.4f);
        animator.Play("attack"); // from its start again: the event fires a second time
        host.Run(0.6f);
        // The first play strikes at 0.02 + 0.25 and is cut off at about 0.42, before its
        // OnComplete. The second starts there, striking near 0.67 and completing near 0.92.
        Assert.Equal(new[] { "Attack@0.27", "Attack@0.67", "OnComplete@0.92" }, events.Heard);
        Assert.False(animator.IsPlaying);

        // The attack has already finished, yet the bool still moves the animator on at the next
        // step.
        animator.SetBool("isOpen", true);
        host.Step();
        Assert.Equal("open", animator.CurrentState);
        animator.SetBool("isOpen", false);
        host.Step();
        Assert.Equal("idle", animator.CurrentState);
        Assert.Throws<ArgumentException>(() => animator.Play("missing"));
    }
}
