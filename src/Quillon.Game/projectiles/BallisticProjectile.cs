using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// What arrows and stones share: the launch, the arc flown under gravity, the hit test while
/// descending, and the fade before going back to the pool. A pooled projectile flies every shot on the
/// same routine bodies and handles, so a shot allocates nothing once each projectile has flown once.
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
    ShotSteps? flight, hitTests, stay;
    Routine? flightRun, hitTestRun, stayRun;

    protected override void OnCreated()
    {
        modelTransform = Transform.Find("Model");
        modelRenderer = modelTransform?.Owner.GetComponent<SpriteRenderer>();
        if (modelRenderer != null) modelColour = modelRenderer.Color.WithAlpha(1);
        if (unitMask == 0) unitMask = Layers.Mask("Unit");
        // Made with the projectile, while its pool is filled: no shot, not even the first, allocates.
        stay = MakeStay();
        flight = new Flight(this);
        hitTests = new HitTests(this);
        ReserveRoutines(3);
        stayRun = IdleRoutine();
        flightRun = IdleRoutine();
        hitTestRun = IdleRoutine();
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

    protected override void OnCopied()
    {
        // Routine bodies and handles belong to the projectile they were made for.
        flight = hitTests = stay = null;
        flightRun = hitTestRun = stayRun = null;
    }

    void Shoot()
    {
        // A shot ends whatever the last one left running; then the stay, the flight and the hit tests start.
        stay ??= MakeStay();
        flight ??= new Flight(this);
        hitTests ??= new HitTests(this);
        stayRun?.Stop();
        stayRun = StartRoutine(stay.Restart(), stayRun);
        flightRun?.Stop();
        flightRun = StartRoutine(flight.Restart(), flightRun);
        hitTestRun?.Stop();
        hitTestRun = StartRoutine(hitTests.Restart(), hitTestRun);
    }

    /// <summary>
    /// The body that watches the flight end, keeps the spent projectile a while, fades it and hands it
    /// back (see <see cref="FadeStep"/>); it starts by setting <see cref="alive"/> and waiting a frame.
    /// </summary>
    protected abstract ShotSteps MakeStay();

    /// <summary>Goes back to this kind's stack in the pool.</summary>
    protected abstract void ReturnToPool();

    /// <summary>Called at the start of the flight, once the arc is known.</summary>
    protected virtual void OnLaunched() { }

    /// <summary>Turns the model for this frame of flight.</summary>
    protected abstract void TurnModel(Vector3 velocityBeforeGravity, float deltaTime);

    /// <summary>One hit test; only made while descending.</summary>
    protected abstract void HitTest();

    /// <summary>Launch, then each frame: turn the model, fall, move; until the projectile is spent.</summary>
    sealed class Flight : ShotSteps
    {
        readonly BallisticProjectile p;
        public Flight(BallisticProjectile p) => this.p = p;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.Frame;
            if (stepIndex == 0)
            {
                p.velocity = Trajectory.LaunchVelocity(new Vector2(p.startPos.X, p.startPos.Y), new Vector2(p.endPos.X, p.endPos.Y), out _);
                p.OnLaunched();
            }
            if (!p.alive) return false;
            float dt = p.World.Clock.DeltaTime;
            p.TurnModel(p.velocity, dt);
            p.velocity.Y -= Trajectory.Gravity * dt;
            var tr = p.Transform;
            var next = tr.Position + p.velocity * dt;
            if (!float.IsNaN(next.X)) tr.Position = next;
            return true;
        }
    }

    /// <summary>A hit test every 15 ms while descending, until the projectile is spent.</summary>
    sealed class HitTests : ShotSteps
    {
        readonly BallisticProjectile p;
        public HitTests(BallisticProjectile p) => this.p = p;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.Seconds(0.015f);
            if (!p.alive) return false;
            if (p.velocity.Y < 0) p.HitTest();
            return true;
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

    /// <summary>
    /// One step of the fade: <paramref name="first"/> for the step that begins it. The model loses alpha each
    /// frame; once it is nearly clear (or there is no model) the projectile goes back to the pool and the
    /// fade ends (false).
    /// </summary>
    protected bool FadeStep(bool first, out Wait wait)
    {
        wait = Wait.Frame;
        if (modelRenderer != null && (first || modelRenderer.Alpha > 0.1f))
        {
            modelRenderer.Alpha -= destroySpeed * World.Clock.DeltaTime;
            return true;
        }
        ReturnToPool();
        return false;
    }
}
