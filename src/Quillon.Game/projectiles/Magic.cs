using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A magic bolt: flies straight to its aim point and there hits its target, wherever it went, if it still lives.</summary>
public sealed class Magic : Projectile
{
    /// <summary>World units per second.</summary>
    public float speed = 10f;
    public Unit? target;

    public void Initialize(Unit owner, Unit target, Vector3 startPos, Vector3 endPos)
    {
        this.owner = owner;
        Owner.Tag = owner.Tag;
        this.target = target;
        this.startPos = startPos;
        this.endPos = endPos;
        Transform.Position = startPos;
        StartRoutine("Shoot", Shoot());
    }

    IEnumerator<Wait> Shoot()
    {
        while (true)
        {
            var tr = Transform;
            tr.Position = Motion.MoveTowards(tr.Position, endPos, speed * World.Clock.DeltaTime);
            if (Vector3.DistanceSquared(tr.Position, endPos) < 0.1f)
            {
                if (target != null && target.alive) target.Hit(Blow());
                ProjectilesPool.Live?.DestroyMagic(this);
                yield break;
            }
            yield return Wait.Frame;
        }
    }
}
