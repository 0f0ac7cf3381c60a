namespace Quillon;

/// <summary>
/// The battle's own pools and path queue, which the units reach through their kinds' static
/// instances. Each battle world has its own; the battle makes them current again before every
/// step, so two battles (a live one and a check of it, a replay and its seek) never share one.
/// (The books need no swap: each world keeps its own as a service.)
/// </summary>
public sealed class BattleSingletons
{
    readonly UnitsPool? units = UnitsPool.instance;
    readonly ProjectilesPool? projectiles = ProjectilesPool.instance;
    readonly EffectsPool? effects = EffectsPool.instace;
    readonly PathRequestManager? paths = PathRequestManager.instance;

    /// <summary>Takes the instances that are current now: call it right after the battle's world is built.</summary>
    public static BattleSingletons Capture() => new();

    public void MakeCurrent()
    {
        UnitsPool.instance = units;
        ProjectilesPool.instance = projectiles;
        EffectsPool.instace = effects;
        PathRequestManager.instance = paths;
    }
}
