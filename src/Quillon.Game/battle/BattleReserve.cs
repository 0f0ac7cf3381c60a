using Quillon.Engine;

namespace Quillon;

/// <summary>
/// What a battle makes ahead, while it is built, so that fighting it allocates as little as the engine
/// allows: the pools, the minions to come, and the lists and arrays of the frame, the routines, the
/// enemy search, the paths and the physics, all sized from the armies on the field.
/// </summary>
public static class BattleReserve
{
    /// <summary>
    /// Contacts the physics is readied for per body. A contact is a pair whose bounds overlap, touching or
    /// not: a mass battle of 2,000 with a thousand minions among them keeps about 26,000.
    /// </summary>
    public const int ContactsPerBody = 6;

    /// <summary>Components of a unit and its model that run per frame or start when it comes to life.</summary>
    public const int ComponentsPerUnit = 16;

    /// <summary>
    /// Readies the world for a battle between these armies once both stand on the field: fills the live
    /// projectile and effect pools and copies the Warlocks' minions ahead (see <see cref="PoolPlan"/>), and
    /// grows the physics' working arrays for every body on the field and every minion to come, so that
    /// the battle allocates none of these while it is fought.
    /// </summary>
    public static PoolPlan Fill(List<Unit> yellow, List<Unit> green)
    {
        var plan = PoolPlan.For(yellow, green);
        int minions = ReserveMinions(plan);
        int fighters = yellow.Count + green.Count + minions;
        var world = World.Current;
        var physics = Physics.Of(world);
        int bodies = physics.BodyCount + minions;
        physics.Reserve(bodies, bodies * ContactsPerBody);
        UnitRoster.Reserve(fighters);
        UnitsPool.Live?.ReserveDeaths(fighters);
        if (PathRequestManager.instance is { Exists: true } paths) paths.Reserve(fighters);
        world.Service<BattleActivity>(); // made now rather than at the first blow
        world.Routines.Reserve(fighters * StateController.RoutinesAtOnce);
        world.Reserve(fighters * ComponentsPerUnit);
        world.ReserveDestroys(fighters); // the sweep of the dead
        ClipDriver.Reserve(world, fighters);
        // Arrows left lying by the fallen, and a minion on its way to the pool, stand at the top of the scene.
        var scene = world.ActiveScene;
        scene.ReserveRoots(scene.Roots.Count + plan.Arrows + plan.MinionsWakingAtOnce);
        ReserveShots(plan);
        ReserveListings(world, yellow, green);
        return plan;
    }

    /// <summary>Copies the minions of the plan ahead beyond each side's stock; the minions the battle can bring, stock included.</summary>
    static int ReserveMinions(PoolPlan plan)
    {
        if (UnitsPool.Live is not { } units) return 0;
        units.ReserveMinions("Yellow", plan.YellowMinions - units.StockCount("Yellow"));
        units.ReserveMinions("Green", plan.GreenMinions - units.StockCount("Green"));
        units.ReserveAwakenings(plan.MinionsWakingAtOnce);
        return Math.Max(plan.YellowMinions, units.StockCount("Yellow")) + Math.Max(plan.GreenMinions, units.StockCount("Green"));
    }

    /// <summary>
    /// Room in the world's lookups for the armies, which are listed once they start, and for the minions
    /// copied ahead; made last, so the pools' own copies already hold theirs. Each unit's model is readied
    /// first, as its start would ready it, so that what it gets then is counted.
    /// </summary>
    static void ReserveListings(World world, List<Unit> yellow, List<Unit> green)
    {
        var listings = new List<(SceneObject, int)>(yellow.Count + green.Count + 2);
        foreach (var unit in yellow.Concat(green))
        {
            StateController.ReadyModelOf(unit);
            listings.Add((unit.Owner, 1));
        }
        if (UnitsPool.Live is { } units) listings.AddRange(units.AheadListings());
        world.ReserveListings(listings);
    }

    static void ReserveShots(PoolPlan plan)
    {
        ProjectilesPool.Live?.Reserve(plan.Arrows, plan.Magic, plan.Stones);
        if (EffectsPool.Live is not { } effects) return;
        effects.Reserve("Effect_DownSmoke", plan.Smoke);
        effects.Reserve("Defence", plan.Blocks);
        effects.Reserve("DeadEffect_Yellow", plan.YellowDeaths);
        effects.Reserve("DeadEffect_Green", plan.GreenDeaths);
        effects.ReserveShowings(plan.Smoke + plan.Blocks + plan.YellowDeaths + plan.GreenDeaths);
    }
}
