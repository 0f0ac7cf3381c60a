namespace Quillon;

/// <summary>
/// Which kind is strong against which: the one table that the unit cards and the balance notes read.
/// The pairs are the balance tool's duels (<c>--balance --counters</c>): an army of the strong kind beats
/// an army of the weak kind of the same cost from either base.
/// A pair (a, b) says that a beats b for its cost; "b is weak against a" is the same pair read from the
/// other end, so the two directions can never disagree.
/// </summary>
public static class KindCounters
{
    static readonly (string Strong, string Weak)[] pairs =
    {
        // Cheap blades in numbers: a crowd of them swarms what strikes one target at a time.
        ("Warrior", "Defender"),
        ("Warrior", "Charger"),
        ("Warrior", "Archer"),
        // Its dash reaches the back line, and its strike of 100 fells a shooter at once.
        ("Charger", "Defender"),
        ("Charger", "Archer"),
        ("Charger", "Catapult"),
        ("Charger", "Golem"),
        ("Charger", "Warlock"),
        // Arrows from afar wear down what is slow to strike back.
        ("Archer", "Defender"),
        // Stones from the longest range break a line before it arrives.
        ("Catapult", "Defender"),
        ("Catapult", "Archer"),
        // One blow strikes and throws back everyone around its target.
        ("Golem", "Warrior"),
        ("Golem", "Defender"),
        ("Golem", "Archer"),
        ("Golem", "Warlock"),
        // Summoned minions swarm what hits one at a time.
        ("Warlock", "Defender"),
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
