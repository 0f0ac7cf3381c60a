using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quillon.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children that have no body of their own) one simulated
/// body. Moving the transform moves the body; after each physics phase a dynamic or kinematic body's
/// position is written back into the transform. Gravity is 0.
/// </summary>
public sealed class RigidBody2D : Component
{
    BodyKind kind = BodyKind.Dynamic;
    float mass = 1f;
    float linearDamping;
    bool freezeRotation = true;
    Vector2 velocity;

    internal PhysicsWorld? physics;
    internal BodyLink? link;
    // The link (and library body) of the last activation, while the component is switched off.
    internal BodyLink? spare;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            if (link == null) return;
            physics!.LeaveCrowd(link);
            link.Body.BodyType = ToBodyType(value);
            ApplyMass();
        }
    }

    /// <summary>Mass of a dynamic body, whatever the size of its shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a mass is a finite number above 0");
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Share of the velocity lost per second (0 keeps it).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "damping is a finite number, 0 or more");
            linearDamping = value;
            if (link == null) return;
            link.Body.LinearDamping = value;
            physics?.MassChanged(link);
        }
    }

    /// <summary>When true (the default) contacts never turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (link == null) return;
            physics!.LeaveCrowd(link);
            link.Body.FixedRotation = value;
            ApplyMass();
        }
    }

    public Vector2 Velocity
    {
        get
        {
            if (link == null) return velocity;
            if (link.InCrowd) return link.CrowdVelocity;
            var v = link.Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            velocity = value;
            if (link == null) return;
            if (link.InCrowd)
            {
                link.CrowdVelocity = value;
                return;
            }
            link.Body.LinearVelocity = new AVector2(value.X, value.Y);
            link.Body.Awake = true;
        }
    }

    /// <summary>A force, in newtons, that acts through the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (link == null || kind != BodyKind.Dynamic) return;
        if (link.InCrowd) link.Force += force;
        else link.Body.ApplyForce(new AVector2(force.X, force.Y));
    }

    /// <summary>A change of momentum applied at once.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (link == null || kind != BodyKind.Dynamic) return;
        // The library's own step: the velocity changes by the impulse over the mass.
        if (link.InCrowd) link.CrowdVelocity += impulse * (1f / link.Body.Mass);
        else link.Body.ApplyLinearImpulse(new AVector2(impulse.X, impulse.Y));
    }

    /// <summary>Fixtures change the mass that the shapes give; the body keeps the one that was set.</summary>
    internal void ApplyMass()
    {
        if (link == null || kind != BodyKind.Dynamic) return;
        link.Body.Mass = mass;
        physics?.MassChanged(link);
    }

    /// <summary>Settings kept while the component was inactive, given to a new body.</summary>
    internal void Configure(Body body)
    {
        body.BodyType = ToBodyType(kind);
        body.FixedRotation = freezeRotation;
        body.LinearDamping = linearDamping;
        body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
        // A body that comes back (a pooled unit) starts at rest unless a velocity is set again.
        velocity = Vector2.Zero;
    }

    internal static BodyType ToBodyType(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    protected override void OnActivated()
    {
        physics = Physics.Of(World);
        physics.AddBody(this);
    }

    protected override void OnDeactivated() => physics?.RemoveBody(this, destroyed: false);

    protected override void OnDestroyed()
    {
        physics?.RemoveBody(this, destroyed: true);
        spare = null;
    }

    protected internal override void ReadyAhead() => PhysicsWorld.MakeAhead(this);

    protected override void OnCopied()
    {
        physics = null;
        link = null;
        spare = null;
    }
}
