/*
 * Answers two questions about a circle in world space and a fixture: whether they overlap, and how
 * far and which way to push the circle out. Both entry points first move the centre into the
 * body's local space, where the shape's vertices and normals are kept; the radius needs no change
 * because a body pose only turns and shifts. No state is kept between calls.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quillon.Engine;

/// <summary>Exact circle-against-fixture overlap and depth, in the fixture's body space.</summary>
internal static class ShapeTests
{
    /// <summary>
    /// Touching counts as overlap. The polygon's own radius is left out here, whereas Penetration
    /// adds it, so the two can disagree close to an edge.
    /// </summary>
    public static bool CircleOverlaps(Fixture fixture, AVector2 center, float radius)
    {
        var local = fixture.Body.GetLocalPoint(ref center);
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                float reach = radius + circle.Radius;
                return (local - circle.Position).LengthSquared() <= reach * reach;
            }
            case PolygonShape polygon:
                return PolygonDistanceSquared(polygon, local) <= radius * radius;
            default:
                // Other shapes are tested with the centre alone; the radius has no effect.
                return fixture.TestPoint(ref center);
        }
    }

    /// <summary>0 inside the polygon, else the squared distance to its nearest edge.</summary>
    static float PolygonDistanceSquared(PolygonShape polygon, AVector2 p)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int n = vertices.Count;
        bool inside = true;
        for (int i = 0; i < n; i++)
        {
            var d = p - vertices[i];
            // Normals point outward, so being in front of a single face is enough to be outside a
            // convex polygon.
            if (normals[i].X * d.X + normals[i].Y * d.Y > 0) { inside = false; break; }
        }
        if (inside) return 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = vertices[i];
            var b = vertices[i + 1 == n ? 0 : i + 1];
            nearest = MathF.Min(nearest, SegmentDistanceSquared(p, a, b));
        }
        return nearest;
    }

    static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var ab = b - a;
        var ap = p - a;
        float len = ab.LengthSquared();
        // The clamp keeps the closest point on the segment: from (0,0) to (4,0) with p at (6,1),
        // 24/16 = 1.5 becomes 1, giving (4,0) and a squared distance of 5. An edge of no length
        // falls back to a.
        float t = len > 0 ? Math.Clamp((ap.X * ab.X + ap.Y * ab.Y) / len, 0f, 1f) : 0f;
        var closest = a + ab * t;
        return (p - closest).LengthSquared();
    }

    /// <summary>How deep the circle is in the fixture's shape, and the way out (a unit vector in the world).</summary>
    public static bool Penetration(Fixture wall, float cx, float cy, float r, out float nx, out float ny, out float depth)
    {
        nx = ny = depth = 0;
        var body = wall.Body;
        var centre = new AVector2(cx, cy);
        var p = body.GetLocalPoint(ref centre);
        AVector2 normal;
        switch (wall.Shape)
        {
            case CircleShape circle:
            {
                var d = p - circle.Position;
                float reach = r + circle.Radius, length = d.Length();
                if (length >= reach) return false;
                // Coinciding centres give no direction, so the local x axis stands in and the
                // result is still a unit vector.
                normal = length > 1e-6f ? d / length : new AVector2(1, 0);
                depth = reach - length;
                break;
            }
            case PolygonShape polygon:
                if (!OutOfPolygon(polygon, p, r + polygon.Radius, out normal, out depth)) return false;
                break;
            default:
                return false;
        }
        // Only the direction is rotated back; the depth is the same in both spaces.
        var world = body.GetWorldVector(ref normal);
        nx = world.X;
        ny = world.Y;
        return true;
    }

    // The library's own polygon-and-circle test: the face the centre is furthest out of, and that face's
    // corners when the centre lies beyond one.
    static bool OutOfPolygon(PolygonShape polygon, AVector2 p, float reach, out AVector2 normal, out float depth)
    {
        normal = default;
        depth = 0;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int n = vertices.Count, face = 0;
        float separation = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float s = Dot(normals[i], p - vertices[i]);
            // One face further away than the reach separates the two. Otherwise the largest value
            // wins, which for a centre inside is the shortest way out.
            if (s > reach) return false;
            if (s > separation)
            {
                separation = s;
                face = i;
            }
        }
        var v1 = vertices[face];
        var v2 = vertices[face + 1 < n ? face + 1 : 0];
        if (separation > 0)
        {
            // Corners matter only for a centre outside; there the distance to the corner replaces
            // the distance to the face.
            bool beyondFirst = Dot(p - v1, v2 - v1) <= 0, beyondSecond = Dot(p - v2, v1 - v2) <= 0;
            if (beyondFirst || beyondSecond)
            {
                var d = p - (beyondFirst ? v1 : v2);
                float length = d.Length();
                if (length >= reach) return false;
                normal = length > 1e-6f ? d / length : normals[face];
                depth = reach - length;
                return true;
            }
        }
        normal = normals[face];
        // Separation is negative inside, which adds to the depth: at -0.5 with a reach of 0.25 it
        // is 0.75.
        depth = reach - separation;
        return true;
    }

    static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
}
