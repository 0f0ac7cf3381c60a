namespace Quillon;

/// <summary>
/// Which kind is strong against which: the one table that the unit cards and the balance notes read.
/// A pair (a, b) says that a beats b for its cost; "b is weak against a" is the same pair read from the
/// other end, so the two directions can never disagree.
/// </summary>
public static class KindCounters
{
    static readonly (string Strong, string Weak)[] pairs =
    {
        // Reaches the back line before it has fired twice.
        ("Warrior", "Catapult"),
        ("Warrior", "Warlock"),
        // The shield holds a melee rush; a charge breaks on it.
        ("Defender", "Charger"),
        ("Defender", "Warrior"),
        // Fast enough to catch whoever shoots from afar.
        ("Charger", "Archer"),
        ("Charger", "Catapult"),
        // Slow, large targets walk into many arrows.
        ("Archer", "Golem"),
        ("Archer", "Warrior"),
        // Splash punishes slow or crowded lines.
        ("Catapult", "Defender"),
        ("Catapult", "Minion"),
        // One blow hits everyone around it.
        ("Golem", "Warrior"),
        ("Golem", "Charger"),
        ("Golem", "Minion"),
        // Summons swarm what hits one at a time; bolts fly over the shield.
        ("Warlock", "Defender"),
        ("Warlock", "Golem"),
    };

    /// <summary>Every pair of the table, strong side first.</summary>
    public static IReadOnlyList<(string Strong, string Weak)> Pairs => pairs;

    /// <summary>The kinds that <paramref name="kind"/> beats, in table order.</summary>
    public static IReadOnlyList<string> StrongAgainst(string kind) => Select(kind, strongSide: true);

    /// <summary>The kinds that beat <paramref name="kind"/>, in table order.</summary>
    public static IReadOnlyList<string> WeakAgainst(string kind) => Select(kind, strongSide: false);

    static List<string> Select(string kind, bool strongSide)
    {
        var found = new List<string>();
        foreach (var (strong, weak) in pairs)
        {
            if (strongSide && strong == kind) found.Add(weak);
            else if (!strongSide && weak == kind) found.Add(strong);
        }
        return found;
    }
}
