/*
 * Checks crowd separation by placing circles, running the host and measuring the distances that
 * result. The constructor switches the feature on before a test makes its bodies, and some tests
 * switch it off again to compare with the physics library or to hand bodies over. Distances are
 * compared with the sum of the radii, with some slack for overlap that may remain. Query tests
 * also cover changes made between steps, where SyncTransforms must be called before asking.
 */
using System.Numerics;
using static Quillon.Engine.Tests.Physics.PhysicsScene;

namespace Quillon.Engine.Tests.Physics;

/// <summary>
/// A world that separates crowds pushes unit circles apart itself, by their masses, and leaves walls,
/// ignored layers and every other body to the solver as before.
/// </summary>
[Collection(SharedEngineState.Name)]
public class CrowdSeparationTests : IDisposable
{
    readonly HeadlessHost host = new();
    public CrowdSeparationTests() => Engine.Physics.Of(host.World).CrowdSeparation = true;
    public void Dispose() => host.Dispose();

    static Vector2 At(Component c) => c.Transform.Position2D;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(4f, 1f)]
    public void Overlapping_units_part_to_touching_and_the_lighter_one_gives_way_more(float massA, float massB)
    {
        // The two start 10 apart, so they cannot touch while they settle into the crowd.
        var a = Body("a", new Vector2(0, 5));
        var b = Body("b", new Vector2(0.4f, -5));
        // Members already in the crowd when their masses change, as a Defender bracing itself is.
        host.Run(0.1f);
        a.Mass = massA;
        b.Mass = massB;
        // Puts both on one line, 0.4 apart, after the masses have changed, so the push measured
        // below uses the new masses.
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = new Vector3(0.4f, 0, 0);
        host.Run(0.1f);

        float gap = Vector2.Distance(At(a), At(b));
        Assert.InRange(gap, 0.98f, 1.0f);
        // The 0.6 of overlap is shared in inverse proportion to the masses.
        float movedA = -At(a).X, movedB = At(b).X - 0.4f;
        // With masses 1 and 3 the ratio is 3: a gives way by about 0.45 and b by about 0.15.
        Assert.Equal(massB / massA, movedA / movedB, 2);
        // The push acts along the line between the centres, which is horizontal here.
        Assert.Equal(0f, At(a).Y);
    }

    [Theory]
    [InlineData(2f)] // a field compact enough for a cell of the grid each
    [InlineData(7f)] // a field so wide that cells share hashed buckets
    public void Every_overlapping_pair_is_parted_in_one_step_whichever_way_it_straddles_the_cells(float spacing)
    {
        // The fixed seed repeats the layout in each run. At spacing 2 the random shift of up to
        // 0.3 leaves centres at least 1.7 apart, while a pair reaches 0.7 from its centre, so
        // neighbouring pairs do not touch.
        var random = new System.Random(7);
        var pairs = new List<(RigidBody2D A, RigidBody2D B)>();
        for (int row = 0; row < 10; row++)
            for (int column = 0; column < 10; column++)
            {
                // Two circles of 0.4 at 0.6 apart, turned any way, each pair far from the others.
                var centre = new Vector2(column * spacing + (float)random.NextDouble() * 0.3f, row * spacing + (float)random.NextDouble() * 0.3f);
                float angle = (float)(random.NextDouble() * 2 * Math.PI);
                // Half of the 0.6 between the circles. They touch at 0.8, so each pair starts with
                // an overlap of 0.2, and the check at 0.75 asks for most of it to be gone.
                var half = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.3f;
                pairs.Add((Body($"a{row}.{column}", centre - half, 0.4f, Unit), Body($"b{row}.{column}", centre + half, 0.4f, Unit)));
            }
        host.Run(0.05f);

        foreach (var (a, b) in pairs)
            Assert.True(Vector2.Distance(At(a), At(b)) > 0.75f, $"{a.Owner.Name} at {At(a)} and {b.Owner.Name} at {At(b)} were never parted");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)] // short pieces, several met by each cell of the crowd
    public void A_crowd_pressed_against_a_wall_stays_out_of_it_and_out_of_each_other(int pieces)
    {
        float length = 20f / pieces;
        // The pieces cover y from -10 to 10 without gaps; with ten, each is 2 long and their
        // centres run from -9 to 9.
        for (int p = 0; p < pieces; p++) Box("wall" + p, new Vector2(3, -10 + (p + 0.5f) * length), new Vector2(1, length), Unwalkable);
        var crowd = new List<RigidBody2D>();
        // Integer division and remainder lay out five columns of eight. The 0.8 spacing exceeds
        // the 0.5 at which two circles touch, so overlap can come only from the pressing.
        for (int i = 0; i < 40; i++) crowd.Add(Body("u" + i, new Vector2(-3 + i / 8 * 0.8f, -3 + i % 8 * 0.8f), 0.25f, Unit));
        for (int frame = 0; frame < 180; frame++)
        {
            // Pushes all units towards the wall throughout, so separation has to hold under
            // pressure from behind.
            foreach (var u in crowd) u.AddForce(new Vector2(20, 0));
            host.Step();
        }

        // Face of the wall at x = 2.5; a circle's centre stops 0.25 before it.
        foreach (var u in crowd) Assert.True(At(u).X < 2.3f, $"{u.Owner.Name} at {At(u)}");
        // Guards against a pass in which the units simply stopped short; a unit at the wall has
        // its centre near 2.25.
        Assert.True(crowd.Max(u => At(u).X) > 2.1f, "the crowd never reached the wall");
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Vector2.Distance(At(crowd[i]), At(crowd[j])) > 0.4f, $"{crowd[i].Owner.Name} and {crowd[j].Owner.Name} overlap");
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_still_pass_through()
    {
        // ghost overlaps a by 0.8 and must be left there, while solid, on a's own layer, shows
        // that separation is at work.
        Engine.Physics.IgnoreLayerCollision(Unit, Terrain);
        var a = Body("a", Vector2.Zero, 0.5f, Unit);
        var ghost = Body("ghost", new Vector2(0.2f, 0), 0.5f, Terrain);
        var solid = Body("solid", new Vector2(0, 0.3f), 0.5f, Unit);
        host.Run(0.5f);

        // Parting from solid moves a by about 0.35 if the masses are equal, which leaves it about
        // 0.4 from ghost; separated circles would be 1 apart.
        Assert.True(Vector2.Distance(At(a), At(ghost)) < 0.5f, $"{At(a)} {At(ghost)}");
        Assert.True(Vector2.Distance(At(a), At(solid)) > 0.95f, $"{At(a)} {At(solid)}");
    }

    [Fact]
    public void A_body_of_two_circles_is_left_to_the_solver_and_still_meets_the_crowd()
    {
        var unit = Body("unit", Vector2.Zero);
        var cart = Body("cart", new Vector2(3, 0));
        // Made a child of the cart, so that its circle belongs to the cart's body and gives that
        // body two.
        var wheel = SceneObject.Create("wheel", cart.Transform);
        // The wheel leads: the cart's own circle would meet the unit half a unit later.
        wheel.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
        wheel.AddComponent<CircleCollider>().Radius = 0.5f;
        cart.Velocity = new Vector2(-3, 0);
        host.Run(2);

        // The wheel's centre is 0.5 ahead of the cart's and both radii are 0.5, so contact comes
        // at 1.5 between the bodies; 0.05 is slack.
        Assert.True(At(unit).X < At(cart).X - 1.45f, $"the cart's wheel at {At(cart)} went into the unit at {At(unit)}");
    }

    [Fact]
    public void A_unit_made_a_trigger_leaves_the_crowd_and_pushes_no_more()
    {
        var a = Body("a", Vector2.Zero);
        var b = Body("b", new Vector2(3, 0));
        host.Run(0.1f);
        // The body has already run as a crowd member, so this tests leaving the crowd and not
        // merely being kept out of it.
        b.Owner.GetComponent<CircleCollider>()!.IsTrigger = true;
        b.Velocity = new Vector2(-3, 0);
        // At 3 units a second b covers the 3 units to a in this time; if it were stopped it would
        // stay about 1 away.
        host.Run(1);
        Assert.True(Vector2.Distance(At(a), At(b)) < 0.5f, $"the trigger at {At(b)} was stopped by the unit at {At(a)}");
    }

    [Fact]
    public void Switching_it_on_over_touching_bodies_and_off_again_keeps_them_apart()
    {
        var physics = Engine.Physics.Of(host.World);
        // Undoes the constructor's setting, so the bodies are created and first run under the
        // solver.
        physics.CrowdSeparation = false;
        var a = Body("a", Vector2.Zero);
        var b = Body("b", new Vector2(0.9f, 0));
        host.Run(0.2f);
        physics.CrowdSeparation = true;
        // Drives a into b after the switch, so contact has to hold under the new owner; the last
        // part does the same from the other side after switching back.
        a.Velocity = new Vector2(2, 0);
        host.Run(0.5f);
        Assert.True(Vector2.Distance(At(a), At(b)) > 0.97f, $"{At(a)} {At(b)}");

        physics.CrowdSeparation = false;
        b.Velocity = new Vector2(-2, 0);
        host.Run(0.5f);
        Assert.True(Vector2.Distance(At(a), At(b)) > 0.97f, $"{At(a)} {At(b)}");
    }

    [Fact]
    public void Queries_find_members_exactly_as_they_find_the_bodies_of_the_library()
    {
        Box("wall", new Vector2(2, 0), new Vector2(1, 4), Unwalkable);
        // Four columns and three rows with radii 0.3, 0.35 and 0.4 and alternating layers, so size
        // and layer mask both affect the answers.
        for (int i = 0; i < 12; i++)
            Body("u" + i, new Vector2(-4 + i % 4 * 1.3f, -2 + i / 4 * 1.4f), 0.3f + 0.05f * (i % 3), i % 2 == 0 ? Unit : Layers.Default);
        // A member whose circle sits off its turned origin.
        var turned = Body("turned", new Vector2(0.4f, 2.3f), 0.3f, Unit);
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // Turned by 30 degrees, the offset (0.4, 0.1) becomes about (0.30, 0.29), so the circle's
        // centre lies near (0.70, 2.59). Ignoring the turn would give different hits.
        turned.Owner.GetComponent<CircleCollider>()!.Offset = new Vector2(0.4f, 0.1f);
        host.Step();
        var physics = Engine.Physics.Of(host.World);
        string asMembers = Answers(physics);
        // No step comes between the two sets of answers, so the bodies stand in the same places
        // and only their handling differs.
        physics.CrowdSeparation = false;
        Assert.Equal(Answers(physics), asMembers);
    }

    [Fact]
    public void A_member_moved_by_its_transform_is_found_at_its_new_place_before_the_next_step()
    {
        var unit = Body("unit", Vector2.Zero, 0.5f, Unit);
        host.Step();
        var physics = Engine.Physics.Of(host.World);
        Assert.Equal("unit", NameOf(physics.OverlapPoint(Vector2.Zero)));

        unit.Transform.Position = new Vector3(5, 1, 0);
        // Carries the new position over to the queries without a step; the old place must be empty
        // and the new one occupied.
        physics.SyncTransforms();
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        Assert.Equal("unit", NameOf(physics.OverlapPoint(new Vector2(5, 1))));
        // The line passes through (5, 1), and 1 << Unit is the mask that selects that layer alone.
        Assert.Equal("unit", NameOf(physics.Linecast(new Vector2(2, 1), new Vector2(8, 1), 1 << Unit).Collider));
    }

    [Fact]
    public void A_member_moved_to_another_layer_leaves_the_others_found_before_the_next_step()
    {
        var stays = Body("stays", Vector2.Zero, 0.5f, Unit);
        var moves = Body("moves", new Vector2(3, 0), 0.5f, Unit);
        host.Run(0.1f);
        var physics = Engine.Physics.Of(host.World);

        moves.Owner.Layer = Unwalkable;
        physics.SyncTransforms();
        // Moving one member out of the layer must not lose the one that remains in it.
        Assert.Equal("stays", NameOf(physics.OverlapPoint(Vector2.Zero, 1 << Unit)));
        Assert.Null(physics.OverlapPoint(new Vector2(3, 0), 1 << Unit));
        Assert.Equal("moves", NameOf(physics.OverlapPoint(new Vector2(3, 0), 1 << Unwalkable)));
    }

    [Fact]
    public void An_army_made_in_one_go_where_a_pool_makes_it_is_never_paired_by_the_library()
    {
        // Each unit made where the pool's copies are made, then sent to its place in the ranks.
        var army = new List<RigidBody2D>();
        for (int i = 0; i < 60; i++)
        {
            var unit = Body("u" + i, Vector2.Zero, 0.4f, Unit);
            // Columns 0 to 9 and rows 0 to 5, by integer division. Neighbours are 1 apart and
            // touch at 0.8, so in their ranks nobody should be pushed.
            unit.Transform.Position = new Vector3(i % 10, i / 10, 0);
            army.Add(unit);
        }
        var physics = Engine.Physics.Of(host.World);
        // Checked before any step, since all sixty were created at the same point and could have
        // been paired there.
        Assert.Equal(0, physics.LibraryContacts);

        host.Run(0.2f);
        Assert.Equal(0, physics.LibraryContacts);
        // The ranks span y from 0 to 5; a unit outside that was pushed away by others.
        foreach (var u in army) Assert.True(At(u).Y >= -0.01f && At(u).Y <= 5.01f, $"{u.Owner.Name} at {At(u)}");
    }

    /// <summary>
    /// Writes the answers of several queries over a grid of points as one text, so that two states
    /// can be compared by a single string equality. The order of names from OverlapCircleAll is
    /// part of the text and so must match too.
    /// </summary>
    static string Answers(PhysicsWorld physics)
    {
        var text = new System.Text.StringBuilder();
        var all = new List<Collider2D>();
        // Four decimals let tiny rounding differences pass; a miss is written as a dash.
        string Hit(RaycastHit2D h) => h.Hit ? $"{NameOf(h.Collider)}@{h.Point.X:F4},{h.Point.Y:F4}/{h.Normal.X:F4},{h.Normal.Y:F4}/{h.Distance:F4}" : "-";
        // The uneven steps give 22 by 15 points, which fall at varied places relative to the
        // circles and the wall.
        for (float px = -5; px < 3; px += 0.37f)
            for (float py = -3; py < 3; py += 0.41f)
            {
                var p = new Vector2(px, py);
                physics.OverlapCircleAll(p, 0.9f, Layers.Everything, all);
                text.Append(NameOf(physics.OverlapPoint(p))).Append(' ')
                    .Append(NameOf(physics.OverlapCircle(p, 0.4f, 1 << Unit))).Append(' ')
                    .AppendJoin(',', all.Select(NameOf)).Append(' ')
                    .Append(Hit(physics.Raycast(p, new Vector2(1, 0.3f)))).Append(' ')
                    .Append(Hit(physics.Linecast(p, p + new Vector2(0, 2.5f), 1 << Unit))).AppendLine();
            }
        return text.ToString();
    }
}
