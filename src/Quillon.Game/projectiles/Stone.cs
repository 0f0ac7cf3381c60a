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
    Action giveBack;

    public Stone() => giveBack = GiveBack;

    protected override void OnCopied() => giveBack = GiveBack;

    void GiveBack() => ProjectilesPool.Live?.DestroyStone(this);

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

    protected override IEnumerator<Wait> Destroy()
    {
        alive = true;
        yield return Wait.Frame;
        while (alive)
        {
            if (HasFallenPastAim())
            {
                alive = false;
                var at = Transform.Position2D;
                EffectsPool.Live?.CreateEffect("Effect_DownSmoke", at, 0.7f, false);
                AreaBlow.Strike(at, LandingRange, Owner.Tag, Blow());
            }
            yield return Wait.Seconds(0.015f);
        }
        yield return Wait.For(Fade(giveBack));
    }
}
