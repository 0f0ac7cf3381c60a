using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quillon.Engine;

/// <summary>
/// A simple polygon (convex or not) through <see cref="Points"/>, in the object's own coordinates around
/// the offset. Assign a new array to change it, or call <see cref="Collider2D.Rebuild"/> after editing in place.
/// </summary>
public sealed class PolygonCollider : Collider2D
{
    Vector2[] points = Array.Empty<Vector2>();

    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? throw new ArgumentNullException(nameof(value));
            Rebuild();
        }
    }

    internal override void AddFixtures(ABody body, in ShapeFrame toBody, List<Fixture> into)
    {
        if (points.Length < 3) return;
        var vertices = new nkast.Aether.Physics2D.Common.Vertices(points.Length);
        foreach (var p in points) vertices.Add(toBody.Apply(Offset + p));
        PolygonFixtures.Add(body, vertices, into);
    }
}
