using System.Numerics;

namespace Quillon.Engine;

/// <summary>The nearest collider that a line or ray cast met, or no hit.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the cast met the collider's surface (the start point when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>Surface normal at <see cref="Point"/>; against the cast when it started inside, zero for a point test.</summary>
    public Vector2 Normal { get; }

    /// <summary>World distance from the start of the cast to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>Share of the cast's length at which the hit lies, 0 to 1.</summary>
    public float Fraction { get; }

    public bool Hit => Collider != null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;

    public override string ToString() => Hit ? $"hit {Collider} at {Point}" : "no hit";
}
