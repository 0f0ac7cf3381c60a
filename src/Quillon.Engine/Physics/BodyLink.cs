using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Quillon.Engine;

/// <summary>
/// One simulated body and the transform it follows: the body of a <see cref="RigidBody2D"/>, or the static
/// body of a collider that has none. Keeps the pose last exchanged with the transform so that only real
/// changes are pushed or read back.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(ABody body, Transform follow, RigidBody2D? rigid)
    {
        Body = body;
        Follow = follow;
        Rigid = rigid;
    }

    public ABody Body { get; }
    public Transform Follow { get; }
    public RigidBody2D? Rigid { get; }
    public List<Collider2D> Colliders { get; } = new(1);

    /// <summary>
    /// The body's one collider when it sits on the object the body follows, as a unit's does, else none:
    /// its frame moves with the body and its layer is the body's. Kept by <see cref="CollidersChanged"/>.
    /// </summary>
    public Collider2D? OwnCollider { get; private set; }

    /// <summary>Call after <see cref="Colliders"/> changed.</summary>
    public void CollidersChanged() =>
        OwnCollider = Colliders.Count == 1 && Colliders[0].Transform == Follow ? Colliders[0] : null;

    /// <summary>Follow.Version when the pose was last exchanged.</summary>
    public long Version = long.MinValue;
    public Vector2 Position;
    public float Angle;

    /// <summary>True while the world's crowd moves the body instead of the library (its library body then holds only its velocity and mass).</summary>
    public bool InCrowd;
    /// <summary>A crowd member's pose: where the crowd last put its origin.</summary>
    public Vector2 CrowdPosition;
    /// <summary>A crowd member's velocity: the crowd's own, its library body's is not kept up.</summary>
    public Vector2 CrowdVelocity;
    /// <summary>A crowd member's place in the crowd's arrays, as last gathered.</summary>
    public int CrowdSlot = -1;
    /// <summary>Force on a crowd member for its next step.</summary>
    public Vector2 Force;

    /// <summary>Place in the physics world's list of links.</summary>
    public int Index = -1;

    public bool ReadsBack => Rigid != null && Rigid.Kind != BodyKind.Static;
}
