/*
 * Builds a box's collision shape by taking four corners around the offset, mapping each through
 * the given frame and handing them to PolygonFixtures; a new size is stored before Rebuild is
 * called.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quillon.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, turned and scaled with the transform.</summary>
public sealed class BoxCollider : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Zero passes; negatives, NaN and infinity throw before the field changes, so the old
            // size stays.
            if (!(value.X >= 0 && value.Y >= 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a size is two finite numbers, 0 or more");
            size = value;
            Rebuild();
        }
    }

    internal override void AddFixtures(ABody body, in ShapeFrame toBody, List<Fixture> into)
    {
        // Size (2, 1) at offset (3, 0) spans (2, -0.5) to (4, 0.5) before toBody,
        // counter-clockwise with y up.
        var h = size / 2;
        var o = Offset;
        var corners = new nkast.Aether.Physics2D.Common.Vertices(4)
        {
            toBody.Apply(o + new Vector2(-h.X, -h.Y)),
            toBody.Apply(o + new Vector2(h.X, -h.Y)),
            toBody.Apply(o + new Vector2(h.X, h.Y)),
            toBody.Apply(o + new Vector2(-h.X, h.Y)),
        };
        PolygonFixtures.Add(body, corners, into);
    }
}
