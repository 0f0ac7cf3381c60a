namespace Quillon;

/// <summary>
/// One blow: the damage that <see cref="Unit.Hit"/> takes off, filled with the attacker's own
/// <c>attack_damage</c>, and the unit that dealt it (for the battle's books; none for a blow from nowhere).
/// </summary>
public struct Attacker
{
    public float damage;
    public Unit? source;

    public Attacker(float damage, Unit? source = null)
    {
        this.damage = damage;
        this.source = source;
    }
}
