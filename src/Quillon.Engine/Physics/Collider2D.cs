using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quillon.Engine;

/// <summary>
/// A 2D shape in the battle plane on its object's <see cref="SceneObject.Layer"/>. It lives in the physics
/// world while the component is active: on the nearest active <see cref="RigidBody2D"/> of its object or its
/// parents, else on a static body of its own that follows the transform. A collider with a depth range
/// (<see cref="HasDepth"/>) is a solid for the ray along z only: 2D queries and contacts ignore it.
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offset;
    bool isTrigger;
    bool hasDepth;
    float zMin;
    float zMax;

    // Runtime handles; a template copy starts without them.
    internal PhysicsWorld? physics;
    internal BodyLink? link;
    internal List<Fixture>? fixtures;
    // Fixtures taken off a body, for the next shapes to take when they come out the same.
    internal List<Fixture>? spareFixtures;
    internal ShapeFrame frame;
    internal long frameVersion = long.MinValue;
    internal int filterLayer;
    internal int queryStamp;

    /// <summary>Shift of the shape's centre in the object's own coordinates.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Rebuild(); }
    }

    /// <summary>A trigger is found by queries but never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (fixtures != null) foreach (var f in fixtures) f.IsSensor = value || hasDepth;
            // A trigger is no member of a crowd, and a solid circle may become one.
            if (link != null) physics?.RecheckCrowd(link);
        }
    }

    /// <summary>True when the collider spans a depth range and answers the ray along z.</summary>
    public bool HasDepth
    {
        get => hasDepth;
        set
        {
            if (hasDepth == value) return;
            hasDepth = value;
            Rebuild();
        }
    }

    /// <summary>Near end of the depth range, relative to the object's z; setting it gives the collider a depth.</summary>
    public float ZMin
    {
        get => zMin;
        set { zMin = value; HasDepth = true; }
    }

    /// <summary>Far end of the depth range, relative to the object's z; setting it gives the collider a depth.</summary>
    public float ZMax
    {
        get => zMax;
        set { zMax = value; HasDepth = true; }
    }

    /// <summary>The rigid body that carries this collider, or null when it sits on a static body of its own.</summary>
    public RigidBody2D? AttachedBody => link?.Rigid;

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => Owner.Layer;

    /// <summary>Builds the shape again now; call it after changing a shape's points in place.</summary>
    public void Rebuild() => physics?.RebuildShapes(this);

    /// <summary>Adds the collider's fixtures to <paramref name="body"/>, its points mapped through <paramref name="toBody"/>.</summary>
    internal abstract void AddFixtures(ABody body, in ShapeFrame toBody, List<Fixture> into);

    /// <summary>Puts the spare fixture at <paramref name="index"/> on <paramref name="body"/>.</summary>
    internal Fixture TakeSpare(ABody body, int index)
    {
        var f = spareFixtures![index];
        spareFixtures.RemoveAt(index);
        body.Add(f);
        return f;
    }

    /// <summary>True when the depth range covers nothing (ZMax below ZMin).</summary>
    internal bool DepthEmpty => zMax < zMin;

    protected override void OnActivated()
    {
        physics = Physics.Of(World);
        physics.AddCollider(this);
    }

    protected override void OnDeactivated() => physics?.RemoveCollider(this);

    protected override void OnDestroyed() => physics?.RemoveCollider(this);

    protected override void OnCopied()
    {
        physics = null;
        link = null;
        fixtures = null;
        spareFixtures = null;
        frameVersion = long.MinValue;
        queryStamp = 0;
    }
}
