namespace Quillon;

/// <summary>
/// Counts the blows that took hit points in one world, so that the end rule can tell a battle that
/// has gone quiet. A per-world service: every unit of a battle reports to the same counter.
/// </summary>
public sealed class BattleActivity
{
    /// <summary>Blows that took hit points since the world began.</summary>
    public long Blows { get; private set; }

    public void Blow() => Blows++;
}
