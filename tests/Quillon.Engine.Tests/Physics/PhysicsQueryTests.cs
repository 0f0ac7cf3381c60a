/*
 * Checks what the static Engine.Physics queries return: point and circle overlaps, line and ray
 * casts, and the depth ray along Z. Most tests lay out the same small field with BuildField and
 * then query it at once, without a step, so new colliders must be visible to queries in the frame
 * that made them. The tables give the expected collider by name, with null for no hit, and NameOf
 * turns a result into that form. The order in which BuildField creates its objects matters,
 * because overlap queries answer with the earliest collider.
 */
using System.Numerics;
using static Quillon.Engine.Tests.Physics.PhysicsScene;

namespace Quillon.Engine.Tests.Physics;

[Collection(SharedEngineState.Name)]
public class PhysicsQueryTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// A layer mask has one bit per layer, at the position of the layer's number, so masks can be
    /// joined with |.
    /// </summary>
    static readonly int UnitMask = 1 << Layers.NameToLayer("Unit");
    static readonly int WallMask = 1 << Layers.NameToLayer("Unwalkable");

    // A wall (2 x 2 box at the origin), a unit circle at (5, 0), a trigger on Default at (0, 5)
    // and, made after them, a second unit overlapping the first.
    void BuildField()
    {
        Box("wall", Vector2.Zero, new Vector2(2, 2), Unwalkable);
        Circle("unit", new Vector2(5, 0), 0.5f, Unit);
        Circle("trigger", new Vector2(0, 5), 1f).IsTrigger = true;
        // The two units cover x from 4.5 to 5.5 and from 5.1 to 6.1; between 5.1 and 5.5 a query
        // meets both and the order of creation decides.
        Circle("late unit", new Vector2(5.6f, 0), 0.5f, Unit);
    }

    /// <summary>
    /// The layer is given by name and made into a mask in the test. The same point appears with
    /// different layers to show that a collider off the mask is passed over, not returned.
    /// </summary>
    public static TheoryData<float, float, string, string?> PointCases => new()
    {
        { 0.9f, 0.9f, "Unwalkable", "wall" },
        { 0.9f, 0.9f, "Unit", null },
        { 1.1f, 0f, "Unwalkable", null },
        { 5f, 0f, "Unit", "unit" },
        { 5.3f, 0f, "Unit", "unit" },        // in both units: the earlier made one
        { 5.9f, 0f, "Unit", "late unit" },
        { 0f, 5.5f, "Default", "trigger" },  // triggers are found by queries
        { 0f, 5.5f, "Unit", null },
    };

    [Theory, MemberData(nameof(PointCases))]
    public void A_point_finds_the_earliest_collider_on_the_masked_layers(float x, float y, string layer, string? expected)
    {
        BuildField();
        Assert.Equal(expected, NameOf(Engine.Physics.OverlapPoint(new Vector2(x, y), Layers.Mask(layer))));
    }

    /// <summary>
    /// Columns are centre x, centre y, radius, layer and expected name. The wall's side is at x =
    /// 1, so a radius of 1.5 reaches it from 2.4 but not from 2.6. The circle at 6.5 ends at x =
    /// 6.0, inside the late unit and short of the first.
    /// </summary>
    public static TheoryData<float, float, float, string, string?> CircleCases => new()
    {
        { 2.4f, 0f, 1.5f, "Unwalkable", "wall" },     // reaches the wall's side
        { 2.6f, 0f, 1.5f, "Unwalkable", null },
        { 2.0f, 2.0f, 1.5f, "Unwalkable", "wall" },   // reaches its corner (distance 1.41)
        { 2.1f, 2.1f, 1.5f, "Unwalkable", null },     // misses the corner (distance 1.56)
        { 6.5f, 0f, 0.5f, "Unit", "late unit" },
        { 4.2f, 0f, 2f, "Unit", "unit" },
        { 0f, 0f, 10f, "UI", null },
    };

    [Theory, MemberData(nameof(CircleCases))]
    public void A_circle_finds_the_earliest_collider_it_overlaps(float x, float y, float r, string layer, string? expected)
    {
        BuildField();
        Assert.Equal(expected, NameOf(Engine.Physics.OverlapCircle(new Vector2(x, y), r, Layers.Mask(layer))));
    }

    /// <summary>
    /// A 2 x 2 L with arms 0.5 thick, listed counter-clockwise. The corner at (0.5, 0.5) turns
    /// inward and makes the outline concave.
    /// </summary>
    static readonly Vector2[] LShape =
    {
        new(0, 0), new(2, 0), new(2, 0.5f), new(0.5f, 0.5f), new(0.5f, 2), new(0, 2),
    };

    /// <summary>
    /// The first column names the object and also picks the branch of the switch in the test, so a
    /// new shape needs a case there or it is built as the offset circle.
    /// </summary>
    public static TheoryData<string, float, float, bool> ShapeCases => new()
    {
        { "L", 1.5f, 0.25f, true },     // in the foot
        { "L", 0.25f, 1.5f, true },     // in the upright
        { "L", 1f, 1f, false },         // in the notch, inside the hull: a concave outline is not its hull
        { "turned box", 0f, 1.3f, true },   // a 2 x 2 box turned 45 degrees reaches 1.41 along the axes
        { "turned box", 0.9f, 0.9f, false },
        { "scaled box", 2.9f, 0f, true },   // 1 x 1 box scaled 6 x 1
        { "scaled box", 0f, 0.6f, false },
        { "offset circle", 3f, 0f, true },  // offset (1, 0) doubled by a scale of 2
        { "offset circle", 0f, 0f, false },
    };

    [Theory, MemberData(nameof(ShapeCases))]
    public void Shapes_follow_their_outline_offset_rotation_and_scale(string shape, float x, float y, bool inside)
    {
        var obj = SceneObject.Create(shape);
        switch (shape)
        {
            case "L":
                obj.AddComponent<PolygonCollider>().Points = LShape;
                break;
            case "turned box":
                // Turned by 45 degrees the box becomes a diamond with |x| + |y| up to 1.41. (0,
                // 1.3) comes in and (0.9, 0.9), with a sum of 1.8, falls out; without the turn
                // both answers would be the opposite.
                obj.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                obj.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
                break;
            case "scaled box":
                obj.Transform.LocalScale = new Vector3(6, 1, 1);
                obj.AddComponent<BoxCollider>();
                break;
            default:
                // The centre goes to 1 * 2 = 2 and the radius to 0.6 * 2 = 1.2, so the circle
                // covers x from 0.8 to 3.2. With the offset left unscaled it would cover the
                // origin and miss x = 3.
                obj.Transform.LocalScale = new Vector3(2, 2, 1);
                var circle = obj.AddComponent<CircleCollider>();
                circle.Offset = new Vector2(1, 0);
                circle.Radius = 0.6f;
                break;
        }
        Assert.Equal(inside, Engine.Physics.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void Overlap_all_lists_each_collider_once_in_creation_order_and_clears_the_list()
    {
        BuildField();
        // A concave wall is cut into several convex pieces; it must still be listed once.
        var lShape = SceneObject.Create("L");
        lShape.Layer = Unit;
        lShape.Transform.Position = new Vector3(4, 2, 0);
        lShape.AddComponent<PolygonCollider>().Points = LShape;
        // The list starts with a null entry, so a query that only appended would fail the
        // comparison below.
        var results = new List<Collider2D> { null! };

        // The circle reaches both arms of the L, (5, 2) in the foot and (4.5, 2) in the upright,
        // so more than one piece can report the same collider.
        int count = Engine.Physics.OverlapCircleAll(new Vector2(5, 1), 1.5f, UnitMask, results);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "unit", "late unit", "L" }, results.Select(c => c.Owner.Name));
        // A query that finds nothing must also clear the three results of the one before.
        Assert.Equal(0, Engine.Physics.OverlapCircleAll(new Vector2(50, 50), 1f, UnitMask, results));
        Assert.Empty(results);
    }

    /// <summary>
    /// The wall covers x from -1 to 1. The last three numbers describe the hit; in the row that
    /// expects null they are only fillers.
    /// </summary>
    public static TheoryData<float, float, float, float, string, string?, float, float, float> LineCases => new()
    {
        // from, to, layer: expected collider, hit point x, y and distance
        { -5, 0, 5, 0, "Unwalkable", "wall", -1, 0, 4 },
        { -5, 0, 8, 0, "Unit", "unit", 4.5f, 0, 9.5f },     // through the wall, not on the mask
        { 8, 0, -5, 0, "Unit", "late unit", 6.1f, 0, 1.9f }, // the nearer one from this side
        { -5, 3, 5, 3, "Unwalkable", null, 0, 0, 0 },
        { 0, 0, 5, 0, "Unwalkable", "wall", 0, 0, 0 },      // starts inside: hit at the start
        { 5, 0, 5, 0, "Unit", "unit", 5, 0, 0 },            // no length: a point test
    };

    [Theory, MemberData(nameof(LineCases))]
    public void A_line_cast_reports_the_nearest_masked_hit(float ax, float ay, float bx, float by, string layer, string? expected, float px, float py, float distance)
    {
        BuildField();
        var hit = Engine.Physics.Linecast(new Vector2(ax, ay), new Vector2(bx, by), Layers.Mask(layer));
        Assert.Equal(expected, NameOf(hit.Collider));
        Assert.Equal(expected != null, hit.Hit);
        // A miss has no point or distance to compare, so the row ends here.
        if (!hit.Hit) return;
        Assert.Equal(px, hit.Point.X, 3);
        Assert.Equal(py, hit.Point.Y, 3);
        Assert.Equal(distance, hit.Distance, 3);
        float length = Vector2.Distance(new(ax, ay), new(bx, by));
        // Fraction is the part of the line covered before the hit, such as 4 / 10 = 0.4 in the
        // first row. A line without length would divide by zero and is expected to give 0.
        Assert.Equal(length > 0 ? distance / length : 0, hit.Fraction, 3);
    }

    [Fact]
    public void A_line_cast_gives_the_surface_normal()
    {
        BuildField();
        // The line runs left to right and meets the wall's left face at (-1, 0.5), so the normal
        // points back towards the start.
        var hit = Engine.Physics.Linecast(new Vector2(-5, 0.5f), new Vector2(5, 0.5f), WallMask);
        Assert.Equal(-1, hit.Normal.X, 4);
        Assert.Equal(0, hit.Normal.Y, 4);
    }

    /// <summary>
    /// From x = -5 the wall's face is 4 away: 3.9 stops short of it and 10 reaches it. The distance
    /// is in world units however long the direction is, and it may be infinite.
    /// </summary>
    public static TheoryData<float, float, float, float, float, string?> RayCases => new()
    {
        // origin, direction, distance: expected collider
        { -5, 0, 1, 0, 10, "wall" },
        { -5, 0, 3, 0, 10, "wall" },           // the direction need not be a unit vector
        { -5, 0, 1, 0, 3.9f, null },           // stops short of the wall
        { -5, 0, -1, 0, 10, null },
        { 0.5f, 0.5f, 0, 0, 10, "wall" },      // zero direction: a point test
        { 3, 0, 0, 0, 10, null },
        { -5, 0, 1, 0, float.PositiveInfinity, "wall" },
    };

    [Theory, MemberData(nameof(RayCases))]
    public void A_ray_cast_follows_its_direction_up_to_its_distance(float ox, float oy, float dx, float dy, float distance, string? expected)
    {
        BuildField();
        var hit = Engine.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, WallMask);
        Assert.Equal(expected, NameOf(hit.Collider));
    }

    [Fact]
    public void The_depth_ray_finds_the_nearest_region_under_a_point_and_2D_queries_ignore_regions()
    {
        int grass = Terrain, road = Terrain + 1;
        // The meadow covers x from 5 to 15 and z from 0 to 1. The bridge lies over its middle, x
        // from 9 to 11, with z from -1 to 0.
        var meadow = Box("meadow", new Vector2(10, 0), new Vector2(10, 10), grass);
        meadow.ZMin = 0; meadow.ZMax = 1;
        var bridge = Box("bridge", new Vector2(10, 0), new Vector2(2, 2), road);
        bridge.ZMin = -1; bridge.ZMax = 0;
        int both = (1 << grass) | (1 << road);

        Assert.True(Engine.Physics.RaycastDepth(new Vector2(10.5f, 0.5f), both, out var hit));
        Assert.Equal("bridge", NameOf(hit.Collider));
        // The ray runs towards larger Z, so the region with the lowest ZMin under the point is hit
        // first, and at that end: the bridge at z = -1, although the meadow was made earlier.
        Assert.Equal(new Vector3(10.5f, 0.5f, -1), hit.Point);
        // With the bridge's layer off the mask, the same ray goes on to the meadow behind it.
        Assert.True(Engine.Physics.RaycastDepth(new Vector2(10.5f, 0.5f), 1 << grass, out hit));
        Assert.Equal("meadow", NameOf(hit.Collider));
        // (14, 4) is still on the meadow but beside the bridge; (16, 0) below is outside both.
        Assert.True(Engine.Physics.RaycastDepth(new Vector2(14, 4), both, out hit));
        Assert.Equal("meadow", NameOf(hit.Collider));
        Assert.False(Engine.Physics.RaycastDepth(new Vector2(16, 0), both, out hit));
        Assert.False(hit.Hit);

        // The range may pass through an empty state while it is set end by end.
        var hill = Box("hill", new Vector2(30, 0), Vector2.One, grass);
        hill.ZMin = 2;
        hill.ZMax = 3;
        Assert.True(Engine.Physics.RaycastDepth(new Vector2(30, 0), both, out hit));
        Assert.Equal(new Vector3(30, 0, 2), hit.Point);

        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(10, 0)));
        // The line runs through both regions with no mask given and still hits nothing.
        Assert.False(Engine.Physics.Linecast(new Vector2(0, 0), new Vector2(20, 0)).Hit);
    }

    [Fact]
    public void A_depth_region_does_not_push_bodies()
    {
        var region = Box("region", Vector2.Zero, new Vector2(4, 4), Terrain);
        region.ZMin = -1; region.ZMax = 1;
        var body = Body("walker", new Vector2(-3, 0));
        body.Velocity = new Vector2(3, 0);
        host.Run(2);
        // At 3 m/s for two seconds the walker gets from -3 to about 3. A solid box of this size
        // would hold it at x = -2.5, one radius before its face.
        Assert.True(body.Transform.Position.X > 2.5f, $"stopped at {body.Transform.Position.X}");
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        BuildField();
        // Eight columns and five rows, 1 apart with a radius of 0.4, so the bodies do not touch.
        for (int i = 0; i < 40; i++) Body($"u{i}", new Vector2(i % 8, 10 + i / 8), 0.4f, Unit);
        host.Step(3);
        // Room for 64 results is more than the field holds, so the list cannot grow and be counted
        // as an allocation.
        var results = new List<Collider2D>(64);
        void RunAll()
        {
            for (int i = 0; i < 50; i++)
            {
                Engine.Physics.OverlapPoint(new Vector2(i * 0.1f, 10), UnitMask);
                Engine.Physics.OverlapCircle(new Vector2(3, 11), 1.5f, UnitMask);
                Engine.Physics.OverlapCircleAll(new Vector2(3, 11), 2f, UnitMask, results);
                Engine.Physics.Linecast(new Vector2(-5, 0), new Vector2(8, 0.1f * i), WallMask | UnitMask);
                Engine.Physics.Raycast(new Vector2(-5, 11), Vector2.UnitX, 20, UnitMask);
                Engine.Physics.RaycastDepth(new Vector2(1, 1), Layers.Everything, out _);
            }
        }
        // The first pass takes the one-time costs, such as compiling the methods and growing
        // buffers; only the second is measured.
        RunAll();
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
