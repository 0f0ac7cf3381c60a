using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A catapult stone: on the way down it smashes into the first enemy it touches, or lands, and
/// damages and pushes back every enemy around the point; then it fades and goes back to the pool.
/// </summary>
public sealed class Stone : BallisticProjectile
{
    /// <summary>Splash radius of a direct hit.</summary>
    public float attackRange = 1.5f;
    /// <summary>Splash radius where a stone lands without hitting.</summary>
    public const float LandingRange = 1.5f;
    float rotateSpeed;
    float modelDir;

    protected override void ReturnToPool() => ProjectilesPool.Live?.DestroyStone(this);

    protected override ShotSteps MakeStay() => new Stay(this);

    protected override void OnLaunched()
    {
        rotateSpeed = World.Random.Range(100, 300);
        modelDir = modelTransform == null || modelTransform.Rotation.Y == 0 ? -1 : 1;
    }

    protected override void TurnModel(Vector3 v, float deltaTime)
    {
        if (modelTransform == null) return;
        float degrees = deltaTime * rotateSpeed * modelDir;
        modelTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    protected override void HitTest()
    {
        var unit = FirstEnemyAt(Transform.Position2D);
        if (unit == null) return;
        alive = false;
        var hitPos = unit.Transform.Position2D;
        EffectsPool.Live?.CreateEffect("Effect_DownSmoke", hitPos, 1f, false);
        AreaBlow.Strike(hitPos, attackRange, Owner.Tag, Blow());
    }

    /// <summary>Lands the stone that fell past its aim point (the splash), then fades it.</summary>
    void Land()
    {
        alive = false;
        var at = Transform.Position2D;
        EffectsPool.Live?.CreateEffect("Effect_DownSmoke", at, 0.7f, false);
        AreaBlow.Strike(at, LandingRange, Owner.Tag, Blow());
    }

    /// <summary>Every 15 ms: watch for the fall past the aim point and land there; then fade.</summary>
    sealed class Stay : ShotSteps
    {
        readonly Stone stone;
        bool fading;

        public Stay(Stone stone) => this.stone = stone;

        protected override void OnRestart() => fading = false;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.Seconds(0.015f);
            if (stepIndex == 0)
            {
                stone.alive = true;
                wait = Wait.Frame;
                return true;
            }
            if (fading) return stone.FadeStep(first: false, out wait);
            if (stone.alive)
            {
                if (stone.HasFallenPastAim()) stone.Land();
                return true;
            }
            fading = true;
            return stone.FadeStep(first: true, out wait);
        }
    }
}
