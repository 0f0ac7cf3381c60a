/*
 * Drives 2D bodies and colliders through a headless host and checks where they end up and what
 * point queries find there. Each test builds its objects with PhysicsScene or SceneObject, changes
 * them, usually advances the host, then reads transforms, velocities or Engine.Physics. Step(n)
 * advances n frames and Run(n) advances n seconds; the simulation moves in fixed 0.02 s steps, so
 * 60 frames hold 50 of them. The builders and the static queries take no world argument and work
 * on the current one, so a test that opens a second host must set World.Current back.
 */
using System.Numerics;
using static Quillon.Engine.Tests.Physics.PhysicsScene;

namespace Quillon.Engine.Tests.Physics;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others of the same
/// collection, which matters because they all go through the static Engine and World.Current.
/// </summary>
[Collection(SharedEngineState.Name)]
public class PhysicsBodyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own host and disposes it at the end.
    /// </summary>
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    static Vector2 At(Component c) => c.Transform.Position2D;

    [Fact]
    public void Moving_a_transform_moves_its_collider_and_body()
    {
        var wall = Box("wall", Vector2.Zero, Vector2.One);
        var unit = Body("unit", new Vector2(10, 0));
        // One frame first, so that both objects have been simulated at their old places and the
        // moves below are real moves, not first placements.
        host.Step();

        wall.Transform.Position = new Vector3(3, 3, 0);
        unit.Transform.Position = new Vector3(-4, 2, 0);
        host.Step();

        Assert.Null(Engine.Physics.OverlapPoint(Vector2.Zero));
        // The 1 x 1 wall now covers 2.5 to 3.5 on both axes, so 3.4 lies just inside its corner.
        Assert.Equal("wall", NameOf(Engine.Physics.OverlapPoint(new Vector2(3.4f, 3.4f))));
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(10, 0)));
        Assert.Equal("unit", NameOf(Engine.Physics.OverlapPoint(new Vector2(-4, 2))));
        Assert.Equal(new Vector2(-4, 2), At(unit));
    }

    [Fact]
    public void A_collider_placed_right_after_it_was_added_is_found_in_the_same_frame()
    {
        var obj = SceneObject.Create("rock");
        obj.AddComponent<CircleCollider>().Radius = 1;
        // The object moves after its collider was added and no step follows, so the query itself
        // has to see the new position.
        obj.Transform.Position = new Vector3(7, 7, 0);
        Assert.Equal("rock", NameOf(Engine.Physics.OverlapPoint(new Vector2(7.5f, 7))));
    }

    [Fact]
    public void A_force_acts_through_one_step_and_damping_slows_the_body()
    {
        var free = Body("free", Vector2.Zero);
        // Ten units up, so the two bodies cannot touch and each shows only its own motion.
        var damped = Body("damped", new Vector2(0, 10));
        free.Mass = 2;
        damped.Mass = 2;
        damped.LinearDamping = 2;

        free.AddForce(new Vector2(100, 0));
        damped.AddForce(new Vector2(100, 0));
        // One second is 50 steps. The force must be spent in the first: were it applied in each,
        // the free body would end near 50 m/s.
        host.Run(1);

        // 100 N on 2 kg through one 0.02 s step: 1 m/s, kept without damping.
        Assert.Equal(1f, free.Velocity.X, 3);
        Assert.Equal(0f, free.Velocity.Y, 3);
        Assert.InRange(At(free).X, 0.95f, 1.05f);
        // Damping of 2 per second leaves about e^-2 = 0.14 of the 1 m/s after a second, and a path
        // of about (1 - 0.14) / 2 = 0.43 m. The ranges are wide enough for the step-by-step
        // approximation.
        Assert.InRange(damped.Velocity.X, 0.01f, 0.3f);
        Assert.InRange(At(damped).X, 0.2f, 0.6f);
        Assert.Equal(10f, At(damped).Y, 4);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_by_its_size_over_the_mass()
    {
        var body = Body("b", Vector2.Zero);
        body.Mass = 4;
        body.AddImpulse(new Vector2(0, 8));
        // No step runs in between: the impulse shows in the velocity at once, 8 / 4 = 2.
        Assert.Equal(new Vector2(0, 2), body.Velocity);
    }

    [Fact]
    public void Physics_steps_are_fixed_and_follow_the_scaled_game_time()
    {
        var physics = Engine.Physics.Of(host.World);
        // 60 frames make one second of game time, which is 50 steps of 0.02 s: frames and physics
        // steps do not pair up one to one.
        host.Step(60);
        Assert.Equal(50, physics.StepCount);

        // With the clock scaled to zero, frames still pass but game time does not, so the step
        // count stays at 50 and a body with a velocity stays where it is.
        host.World.Clock.TimeScale = 0;
        var body = Body("b", Vector2.Zero);
        body.Velocity = Vector2.UnitX;
        host.Step(30);
        Assert.Equal(50, physics.StepCount);
        Assert.Equal(Vector2.Zero, At(body));
    }

    [Theory]
    [InlineData(BodyKind.Dynamic, 2f)]
    [InlineData(BodyKind.Kinematic, 2f)]
    [InlineData(BodyKind.Static, 0f)]
    public void A_moving_body_carries_its_transform_by_kind(BodyKind kind, float expectedX)
    {
        var body = Body("b", Vector2.Zero);
        // The kind changes on a body that already exists. At 2 m/s for one second a dynamic or
        // kinematic body reaches x = 2, while a static one ignores its velocity.
        body.Kind = kind;
        body.Velocity = new Vector2(2, 0);
        host.Run(1);
        Assert.Equal(expectedX, At(body).X, 3);
    }

    [Theory]
    [InlineData(false, 1.5f)]  // a solid wall stops the body at its face (x = 1.5 - 0.5)
    [InlineData(true, 6f)]     // a trigger lets it through
    public void Solids_push_and_triggers_do_not(bool trigger, float limit)
    {
        var wall = Box("wall", new Vector2(2, 0), new Vector2(1, 4), Unwalkable);
        wall.IsTrigger = trigger;
        var body = Body("unit", Vector2.Zero, 0.5f, Unit);
        body.Velocity = new Vector2(3, 0);
        // Two seconds at 3 m/s would carry the body to x = 6, well past the wall that covers 1.5
        // to 2.5.
        host.Run(2);

        // For the trigger, limit is the end of the free path; for the solid it is the wall's face,
        // and the centre rests one radius before it, at about 1.0 (accepted from 0.9 to 1.05).
        if (trigger) Assert.InRange(At(body).X, 5.5f, limit + 0.1f);
        else Assert.InRange(At(body).X, limit - 0.6f, limit - 0.45f);
        // The point lies in the wall but clear of the body's path, so it shows that the wall was
        // not pushed away and that a trigger is still found by queries.
        Assert.Equal("wall", NameOf(Engine.Physics.OverlapPoint(new Vector2(2, 1.5f))));
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        Engine.Physics.IgnoreLayerCollision(Unit, Unwalkable);
        // Read with the layers swapped, since the pair has no order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(Unwalkable, Unit));
        Box("wall", new Vector2(2, 0), new Vector2(1, 4), Unwalkable);
        var ghost = Body("ghost", Vector2.Zero, 0.5f, Unit);
        // Same wall and same speed, but on a layer that is not ignored. At 1.2 apart, two circles
        // of radius 0.5 do not touch, so neither disturbs the other.
        var blocked = Body("blocked", new Vector2(0, 1.2f), 0.5f, Layers.Default);
        ghost.Velocity = blocked.Velocity = new Vector2(3, 0);
        host.Run(2);

        Assert.True(At(ghost).X > 5, $"ghost at {At(ghost)}");
        Assert.True(At(blocked).X < 1.1f, $"blocked at {At(blocked)}");
    }

    [Fact]
    public void Units_set_on_top_of_each_other_are_pushed_apart_by_their_bodies()
    {
        var a = Body("a", Vector2.Zero);
        var b = Body("b", new Vector2(0.2f, 0));
        host.Run(1);
        // Two radii of 0.5 just touch at a distance of 1; the check allows a little overlap that
        // the contact solver may leave.
        Assert.True(Vector2.Distance(At(a), At(b)) > 0.95f, $"{At(a)} {At(b)}");
        Assert.Equal(0, a.Transform.Position.Z);
    }

    [Fact]
    public void Deactivating_or_destroying_removes_a_collider_and_activating_brings_it_back()
    {
        var rock = Circle("rock", Vector2.Zero, 1);
        var unit = Body("unit", new Vector2(5, 0));
        var physics = Engine.Physics.Of(host.World);
        // The rock has a collider but no RigidBody2D and still counts as one body in the
        // simulation.
        Assert.Equal(2, physics.BodyCount);

        rock.Owner.SetActive(false);
        unit.Owner.SetActive(false);
        Assert.Null(Engine.Physics.OverlapPoint(Vector2.Zero));
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(5, 0)));
        Assert.Equal(0, physics.BodyCount);

        rock.Owner.SetActive(true);
        // Activity of the owner and the collider's own Enabled are separate switches: the rock is
        // found only while both are on.
        rock.Enabled = false;
        Assert.Null(Engine.Physics.OverlapPoint(Vector2.Zero));
        rock.Enabled = true;
        Assert.Equal("rock", NameOf(Engine.Physics.OverlapPoint(Vector2.Zero)));

        rock.Owner.Destroy();
        host.Step();
        Assert.Null(Engine.Physics.OverlapPoint(Vector2.Zero));
        // The unit is still inactive from above, so a count of zero means that the rock's body has
        // gone too.
        Assert.Equal(0, physics.BodyCount);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_on_a_static_body()
    {
        var body = Body("unit", Vector2.Zero);
        var collider = body.GetComponent<CircleCollider>()!;
        Assert.Same(body, collider.AttachedBody);

        // Only the RigidBody2D component is destroyed. The object and its collider live on, so the
        // circle must still be found in the same place, now attached to no body.
        SceneObject.Destroy(body);
        host.Step();

        Assert.Null(collider.AttachedBody);
        Assert.Equal("unit", NameOf(Engine.Physics.OverlapPoint(Vector2.Zero)));
    }

    [Fact]
    public void Changing_the_radius_or_the_scale_at_run_time_resizes_the_circle()
    {
        var unit = Body("unit", Vector2.Zero);
        var circle = unit.GetComponent<CircleCollider>()!;
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(0.8f, 0)));

        // The new radius counts in the very next query, without a step; at 0.5 the same point was
        // outside.
        circle.Radius = 1;
        Assert.Equal("unit", NameOf(Engine.Physics.OverlapPoint(new Vector2(0.8f, 0))));

        unit.Transform.LocalScale = new Vector3(0.5f, 2, 1);
        host.Step();
        // A circle cannot become an ellipse, so the larger of the X and Y scales counts: 1 *
        // max(0.5, 2) = 2. That is why x = 1.8 is inside although X was halved.
        Assert.Equal(2, circle.WorldRadius);
        Assert.Equal("unit", NameOf(Engine.Physics.OverlapPoint(new Vector2(1.8f, 0))));
    }

    [Fact]
    public void A_collider_on_a_child_rides_on_the_parent_body_and_keeps_its_place()
    {
        var unit = SceneObject.Create("unit");
        var body = unit.AddComponent<RigidBody2D>();
        var arm = SceneObject.Create("arm", unit.Transform);
        arm.Transform.LocalPosition = new Vector3(2, 0, 0);
        var box = arm.AddComponent<BoxCollider>();
        box.Offset = new Vector2(0, 1);
        // The arm has no body of its own, so its box attaches to the one on its parent.
        Assert.Same(body, box.AttachedBody);

        unit.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        // The body at x = 10, the arm's 2 and the box's offset of 1 add up to (12, 1).
        Assert.Equal("arm", NameOf(Engine.Physics.OverlapPoint(new Vector2(12, 1))));

        // Facing the other way (yaw 180) mirrors the child across the body.
        unit.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        host.Step();
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(12, 1)));
        Assert.Equal("arm", NameOf(Engine.Physics.OverlapPoint(new Vector2(8, 1))));
    }

    [Fact]
    public void A_body_whose_colliders_change_keeps_every_one_of_them_in_place()
    {
        var unit = Body("unit", Vector2.Zero);
        var arm = SceneObject.Create("arm", unit.Transform);
        arm.Transform.LocalPosition = new Vector3(2, 0, 0);
        var box = arm.AddComponent<BoxCollider>();
        host.Step();
        // Down to the body's own circle and back to two: the arm's moves must still reach its shape.
        box.Enabled = false;
        // A step after each switch lets the simulation go through the state with one collider;
        // without it both changes could fall into one frame and that state would never be reached.
        host.Step();
        box.Enabled = true;
        host.Step();
        arm.Transform.LocalPosition = new Vector3(0, 3, 0);
        host.Step();

        Assert.Equal("arm", NameOf(Engine.Physics.OverlapPoint(new Vector2(0, 3))));
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(2, 0)));
        Assert.Equal("unit", NameOf(Engine.Physics.OverlapPoint(Vector2.Zero)));

        // Back to the circle alone, it still follows the body.
        box.Enabled = false;
        unit.Transform.Position = new Vector3(5, 5, 0);
        host.Step();
        Assert.Equal("unit", NameOf(Engine.Physics.OverlapPoint(new Vector2(5, 5))));
        // (5, 8) is where the arm would be, 3 above the moved body; its switched-off box must not
        // be found there.
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(5, 8)));
    }

    [Fact]
    public void Template_copies_get_bodies_of_their_own()
    {
        var template = Template.Build("unit", root =>
        {
            root.Layer = Unit;
            root.AddComponent<RigidBody2D>().Mass = 3;
            root.AddComponent<CircleCollider>().Radius = 0.5f;
        });
        var first = template.Create(new Vector3(0, 0, 0), Quaternion.Identity);
        var second = template.Create(new Vector3(5, 0, 0), Quaternion.Identity);
        var firstBody = first.GetComponent<RigidBody2D>()!;
        var secondBody = second.GetComponent<RigidBody2D>()!;

        // An impulse of 3 on the mass of 3 set in the template gives 1 m/s. The second copy must
        // stay at rest, which would fail if the copies shared a body.
        firstBody.AddImpulse(new Vector2(0, 3));
        host.Run(1);

        Assert.Equal(1f, firstBody.Velocity.Y, 3);
        Assert.Equal(Vector2.Zero, secondBody.Velocity);
        Assert.Equal(new Vector2(5, 0), At(secondBody));
        Assert.Same(secondBody, second.GetComponent<CircleCollider>()!.AttachedBody);
        // The template's own root only serves as a pattern, so its collider has no body attached.
        Assert.Null(template.Root.GetComponent<CircleCollider>()!.AttachedBody);
        // After one second the copies are at (0, 1) and (5, 0), each about 2.55 from the centre
        // and so within the radius of 3.
        Assert.Equal(2, Engine.Physics.OverlapCircleAll(new Vector2(2.5f, 0.5f), 3f, 1 << Unit, new List<Collider2D>()));
    }

    // A small ball at 50 m/s moves 1 m per step: from x = 1 it jumps over a wall 0.1 thick at x = 1.5.
    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    public void Sweeping_stops_a_fast_body_at_a_thin_wall_and_can_be_switched_off(bool? sweepAfterBuilding, bool stopped)
    {
        var physics = Engine.Physics.Of(host.World);
        Box("wall", new Vector2(1.5f, 0), new Vector2(0.1f, 4));
        var ball = Body("ball", Vector2.Zero, radius: 0.1f);
        host.Step();
        // Set after the ball has already been through a step, so the change must reach bodies that
        // exist. Null leaves the default, which sweeps.
        if (sweepAfterBuilding is bool sweep) physics.ContinuousCollision = sweep;

        ball.Velocity = new Vector2(50, 0);
        // Six frames are 0.1 s or five steps: unswept, the ball ends near x = 5.
        host.Step(6);

        Assert.Equal(stopped, At(ball).X < 1.5f);
    }

    [Fact]
    public void Bodies_made_after_sweeping_is_switched_off_are_not_swept_either()
    {
        // Switched off before the ball exists, so the body must take the world's setting when it
        // is made.
        Engine.Physics.Of(host.World).ContinuousCollision = false;
        Box("wall", new Vector2(1.5f, 0), new Vector2(0.1f, 4));
        var ball = Body("ball", Vector2.Zero, radius: 0.1f);
        host.Step();

        ball.Velocity = new Vector2(50, 0);
        host.Step(6);

        Assert.True(At(ball).X > 1.5f, $"the ball stopped at {At(ball).X}");
    }

    // A world without the sweep turns the library's one switch off through its step and must turn it back on.
    [Fact]
    public void A_world_that_does_not_sweep_leaves_the_sweep_on_for_the_others()
    {
        using (var crowd = new HeadlessHost(seed: 1))
        {
            Engine.Physics.Of(crowd.World).ContinuousCollision = false;
            // The other world has to step, since its setting touches the library's switch only
            // during a step.
            crowd.Step(3);
        }
        // Wall and ball are built without naming a world, so the current one must be the host's
        // again before they are made.
        World.Current = host.World;
        var physics = Engine.Physics.Of(host.World);
        Box("wall", new Vector2(1.5f, 0), new Vector2(0.1f, 4));
        var ball = Body("ball", Vector2.Zero, radius: 0.1f);
        host.Step();

        ball.Velocity = new Vector2(50, 0);
        host.Step(6);

        Assert.True(physics.ContinuousCollision);
        // The property alone would not show a library switch left off; only the ball stopping at
        // the wall does.
        Assert.True(At(ball).X < 1.5f, $"the ball went through the wall to {At(ball).X}");
    }
}
