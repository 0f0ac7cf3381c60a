using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// What arrows and stones share: the launch, the arc flown under gravity, the hit test while
/// descending, and the fade before going back to the pool.
/// </summary>
public abstract class BallisticProjectile : Projectile
{
    protected static int unitMask;

    /// <summary>Radius of the hit test.</summary>
    public float colRad = 0.2f;
    /// <summary>The drawn projectile, the child "Model".</summary>
    public Transform? modelTransform;
    public SpriteRenderer? modelRenderer;
    /// <summary>Current velocity, world units per second.</summary>
    public Vector3 velocity;
    /// <summary>True while flying.</summary>
    public bool alive;
    /// <summary>Alpha lost per second while fading.</summary>
    public int destroySpeed = 2;
    Color modelColour = Color.White;

    protected override void OnCreated()
    {
        modelTransform = Transform.Find("Model");
        modelRenderer = modelTransform?.Owner.GetComponent<SpriteRenderer>();
        if (modelRenderer != null) modelColour = modelRenderer.Color.WithAlpha(1);
        if (unitMask == 0) unitMask = Layers.Mask("Unit");
    }

    /// <summary>Launches from <paramref name="startPos"/> through <paramref name="endPos"/> for <paramref name="owner"/>'s side.</summary>
    public void Initialize(Unit owner, Vector2 startPos, Vector2 endPos)
    {
        this.owner = owner;
        Owner.Tag = owner.Tag;
        alive = true;
        Transform.Position = new Vector3(startPos, 0);
        if (modelRenderer != null)
        {
            modelRenderer.Order = int.MaxValue;
            // The model's own colour at full alpha: a fade from the last flight is undone.
            modelRenderer.Color = modelColour;
        }
        this.startPos = new Vector3(startPos, 0);
        this.endPos = new Vector3(endPos, 0);
        Shoot();
    }

    void Shoot()
    {
        StartRoutine("Destroy", Destroy());
        StartRoutine("Fire", Fire());
        StartRoutine("Collusion", Collusion());
    }

    protected abstract IEnumerator<Wait> Destroy();

    /// <summary>Called at the start of the flight, once the arc is known.</summary>
    protected virtual void OnLaunched() { }

    /// <summary>Turns the model for this frame of flight.</summary>
    protected abstract void TurnModel(Vector3 velocityBeforeGravity, float deltaTime);

    /// <summary>One hit test; only made while descending.</summary>
    protected abstract void HitTest();

    IEnumerator<Wait> Fire()
    {
        velocity = Trajectory.LaunchVelocity(new Vector2(startPos.X, startPos.Y), new Vector2(endPos.X, endPos.Y), out _);
        OnLaunched();
        while (alive)
        {
            float dt = World.Clock.DeltaTime;
            TurnModel(velocity, dt);
            velocity.Y -= Trajectory.Gravity * dt;
            var next = Transform.Position + velocity * dt;
            if (!float.IsNaN(next.X)) Transform.Position = next;
            yield return Wait.Frame;
        }
    }

    IEnumerator<Wait> Collusion()
    {
        while (alive)
        {
            if (velocity.Y < 0) HitTest();
            yield return Wait.Seconds(0.015f);
        }
    }

    /// <summary>True once the projectile has fallen 0.3 below its aim point on the way down.</summary>
    protected bool HasFallenPastAim() => velocity.Y < 0 && Transform.Position.Y <= endPos.Y - 0.3f;

    /// <summary>The enemy unit whose collider the circle finds first, or null (also when that collider is a friend's).</summary>
    protected Unit? FirstEnemyAt(Vector2 point)
    {
        var collider = Physics.OverlapCircle(point, colRad, unitMask);
        if (collider == null || collider.Owner.Tag == Owner.Tag) return null;
        return collider.Owner.GetComponent<Unit>();
    }

    /// <summary>Fades the model out, then calls <paramref name="giveBack"/>.</summary>
    protected IEnumerator<Wait> Fade(Action giveBack)
    {
        while (true)
        {
            if (modelRenderer == null) break;
            modelRenderer.Alpha -= destroySpeed * World.Clock.DeltaTime;
            yield return Wait.Frame;
            if (modelRenderer.Alpha <= 0.1f) break;
        }
        giveBack();
    }
}
