using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quillon.Engine;

/// <summary>Exact circle-against-fixture overlap, in the fixture's body space.</summary>
internal static class ShapeTests
{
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
        float t = len > 0 ? Math.Clamp((ap.X * ab.X + ap.Y * ab.Y) / len, 0f, 1f) : 0f;
        var closest = a + ab * t;
        return (p - closest).LengthSquared();
    }
}
