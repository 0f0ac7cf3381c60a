using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Base of the arrows, stones and magic bolts: who fired it, from where, at what.</summary>
public abstract class Projectile : Component
{
    /// <summary>The unit that fired it: the source of the damage and of the side.</summary>
    public Unit owner = null!;
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>The damage record of this projectile: its owner's own damage.</summary>
    protected Attacker Blow() => new(owner.status.attack_damage, owner);
}
