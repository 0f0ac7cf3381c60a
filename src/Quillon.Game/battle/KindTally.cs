namespace Quillon;

/// <summary>The running figures of one kind on one side of a battle.</summary>
public struct KindTally
{
    /// <summary>Units of the side's army at the start (summoned minions are not placed).</summary>
    public int placed;
    /// <summary>Army units that have fallen.</summary>
    public int lost;
    /// <summary>Every fallen unit of the kind, summoned ones included.</summary>
    public int deaths;
    public float damageDealt;
    public float damageTaken;
    public int kills;
    /// <summary>Cost of the army units that have fallen: what the side's meter has lost.</summary>
    public float costLost;

    public readonly int Alive => placed - lost;

    public readonly bool IsEmpty => placed == 0 && deaths == 0 && kills == 0 && damageDealt == 0 && damageTaken == 0;

    public void Add(in KindTally other)
    {
        placed += other.placed;
        lost += other.lost;
        deaths += other.deaths;
        damageDealt += other.damageDealt;
        damageTaken += other.damageTaken;
        kills += other.kills;
        costLost += other.costLost;
    }
}
