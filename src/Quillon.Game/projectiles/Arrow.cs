using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// An arrow: hits the first enemy its tip touches on the way down and sticks in it, or lies where it
/// fell; after <see cref="aliveTime"/> it fades and goes back to the pool. One that hits a unit already
/// bristling with <see cref="Unit.MaxStuckArrows"/> glances off and fades where it struck.
/// </summary>
public sealed class Arrow : BallisticProjectile
{
    /// <summary>The tip, where hits are tested.</summary>
    public Transform? head;
    /// <summary>Seconds a spent arrow stays before fading.</summary>
    public float aliveTime = 1f;

    /// <summary>The unit this arrow is stuck in, or null.</summary>
    Unit? stuckIn;
    bool glanced;

    protected override void ReturnToPool()
    {
        LeaveUnit();
        ProjectilesPool.Live?.DestroyArrow(this);
    }

    protected override ShotSteps MakeStay() => new Stay(this);

    /// <summary>Leaves the unit it is stuck in where it stands, to lie on the field for the rest of its stay.</summary>
    public void Unstick()
    {
        LeaveUnit();
        Owner.SetParent(null, keepWorld: true);
    }

    void LeaveUnit()
    {
        stuckIn?.LoseArrow();
        stuckIn = null;
    }

    protected override void TurnModel(Vector3 v, float deltaTime)
    {
        if (modelTransform == null) return;
        var dir = Vector3.Normalize(v);
        float angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f - 90f;
        modelTransform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    protected override void HitTest()
    {
        var at = head?.Position2D ?? Transform.Position2D;
        var unit = FirstEnemyAt(at);
        if (unit == null) return;
        alive = false;
        unit.Hit(Blow());
        glanced = !unit.TakeArrow();
        if (glanced) return;
        stuckIn = unit;
        Owner.SetParent(unit.Owner, keepWorld: true);
    }

    /// <summary>Every 15 ms: watch for the fall past the aim point; then stay <see cref="aliveTime"/> (a glancing arrow does not); then fade.</summary>
    sealed class Stay : ShotSteps
    {
        enum Phase { Flying, Lying, Fading }

        readonly Arrow arrow;
        Phase phase;
        float elapsed;

        public Stay(Arrow arrow) => this.arrow = arrow;

        protected override void OnRestart()
        {
            phase = Phase.Flying;
            elapsed = 0;
            arrow.glanced = false;
        }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.Seconds(0.015f);
            if (stepIndex == 0)
            {
                arrow.alive = true;
                wait = Wait.Frame;
                return true;
            }
            if (phase == Phase.Flying)
            {
                if (arrow.alive)
                {
                    if (arrow.HasFallenPastAim()) arrow.alive = false;
                    return true;
                }
                if (arrow.glanced)
                {
                    phase = Phase.Fading;
                    return arrow.FadeStep(first: true, out wait);
                }
                phase = Phase.Lying;
            }
            if (phase == Phase.Lying)
            {
                if (elapsed <= arrow.aliveTime)
                {
                    elapsed += arrow.World.Clock.DeltaTime;
                    return true;
                }
                phase = Phase.Fading;
                return arrow.FadeStep(first: true, out wait);
            }
            return arrow.FadeStep(first: false, out wait);
        }
    }
}
