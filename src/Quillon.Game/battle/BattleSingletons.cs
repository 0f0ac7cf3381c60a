namespace Quillon;

/// <summary>
/// The battle's own pools and path queue, which the units reach through their kinds' static
/// instances (<see cref="UnitsPool.instance"/> and the rest read and write the set that is live here).
/// Each battle world has its own set and enters it on the thread that builds or steps the battle, so
/// two battles (a live one and a check of it, a replay and its seek, two on two threads) never share
/// one. When the scope ends the set is left live, as the game's own frame expects after a step.
/// (The books need no swap: each world keeps its own as a service.)
/// </summary>
public sealed class BattleSingletons
{
    static readonly BattleSingletons host = new();
    [ThreadStatic] static BattleSingletons? entered;

    UnitsPool? units;
    ProjectilesPool? projectiles;
    EffectsPool? effects;
    PathRequestManager? paths;

    static BattleSingletons Live => entered ?? host;

    public static UnitsPool? Units { get => Live.units; set => Live.units = value; }
    public static ProjectilesPool? Projectiles { get => Live.projectiles; set => Live.projectiles = value; }
    public static EffectsPool? Effects { get => Live.effects; set => Live.effects = value; }
    public static PathRequestManager? Paths { get => Live.paths; set => Live.paths = value; }

    /// <summary>A set for a new battle, starting from the one live now; the battle's own pools replace its members as they are made.</summary>
    public static BattleSingletons StartFromLive()
    {
        var set = new BattleSingletons();
        set.CopyFrom(Live);
        return set;
    }

    /// <summary>Makes this set the live one on this thread until the scope is disposed.</summary>
    public EnteredSingletons Enter()
    {
        var previous = entered;
        entered = this;
        return new EnteredSingletons(this, previous);
    }

    /// <summary>Returns the thread to the set it had before <paramref name="set"/>, which takes the members <paramref name="set"/> has now.</summary>
    internal static void Leave(BattleSingletons set, BattleSingletons? previous)
    {
        entered = previous;
        (previous ?? host).CopyFrom(set);
    }

    void CopyFrom(BattleSingletons other) =>
        (units, projectiles, effects, paths) = (other.units, other.projectiles, other.effects, other.paths);
}
