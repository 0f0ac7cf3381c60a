using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// An arrow: hits the first enemy its tip touches on the way down and sticks in it, or lies where it
/// fell; after <see cref="aliveTime"/> it fades and goes back to the pool.
/// </summary>
public sealed class Arrow : BallisticProjectile
{
    /// <summary>The tip, where hits are tested.</summary>
    public Transform? head;
    /// <summary>Seconds a spent arrow stays before fading.</summary>
    public float aliveTime = 1f;
    Action giveBack;

    public Arrow() => giveBack = GiveBack;

    protected override void OnCopied() => giveBack = GiveBack;

    void GiveBack() => ProjectilesPool.Live?.DestroyArrow(this);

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
        Owner.SetParent(unit.Owner, keepWorld: true);
    }

    protected override IEnumerator<Wait> Destroy()
    {
        alive = true;
        float elapsed = 0;
        yield return Wait.Frame;
        while (alive)
        {
            if (HasFallenPastAim()) alive = false;
            yield return Wait.Seconds(0.015f);
        }
        while (elapsed <= aliveTime)
        {
            elapsed += World.Clock.DeltaTime;
            yield return Wait.Seconds(0.015f);
        }
        yield return Wait.For(Fade(giveBack));
    }
}
