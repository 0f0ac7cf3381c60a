namespace Quillon;

/// <summary>One blow: the damage that <see cref="Unit.Hit"/> takes off. Filled with the attacker's own <c>attack_damage</c>.</summary>
public struct Attacker
{
    public float damage;

    public Attacker(float damage) => this.damage = damage;
}
