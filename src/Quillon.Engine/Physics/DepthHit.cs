using System.Numerics;

namespace Quillon.Engine;

/// <summary>What a ray along z met: a collider with a depth range and the point where the ray entered it.</summary>
public readonly struct DepthHit
{
    public DepthHit(Collider2D collider, Vector3 point)
    {
        Collider = collider;
        Point = point;
    }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>The ray's point in the plane with the z at which it entered the collider's depth range.</summary>
    public Vector3 Point { get; }

    public bool Hit => Collider != null;

    public override string ToString() => Hit ? $"hit {Collider} at {Point}" : "no hit";
}
