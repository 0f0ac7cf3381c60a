using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The pieces every battlefield is made of, shared by the play scene, the sandbox and the headless
/// simulator: the pathfinding rig, the pools, the map's ground and scenery, and the facing rule.
/// </summary>
public static class BattleField
{
    /// <summary>The walkability grid, the search and its request queue on one object at the origin, with the map's terrain penalties.</summary>
    public static Grid CreatePathfinding()
    {
        TerrainLayers.Register();
        var obj = SceneObject.Create("A*");
        var grid = obj.AddComponent<Grid>();
        grid.unwalkableMask = TerrainLayers.UnwalkableMask;
        grid.walkableRegions = TerrainLayers.Regions.Select(r => Grid.TerrainType.ForLayer(r.Name, r.Penalty)).ToArray();
        grid.blurSize = 2;
        grid.obstacleProximityPenalty = 10;
        obj.AddComponent<Pathfinding>();
        obj.AddComponent<PathRequestManager>();
        return grid;
    }

    /// <summary>The unit, projectile and effect pools of a battle.</summary>
    public static UnitsPool CreatePools()
    {
        var units = SceneObject.Create("UnitsPool").AddComponent<UnitsPool>();
        SceneObject.Create("ProjectilesPool").AddComponent<ProjectilesPool>();
        SceneObject.Create("EffectsPool").AddComponent<EffectsPool>();
        return units;
    }

    /// <summary>Contacts the physics is readied for per body: a unit packed in a crowd touches about six others, each contact shared by two.</summary>
    public const int ContactsPerBody = 4;

    /// <summary>Components of a unit and its model that run per frame or start when it comes to life.</summary>
    public const int ComponentsPerUnit = 16;

    /// <summary>
    /// Readies the world for a battle between these armies once both stand on the field: fills the live
    /// projectile and effect pools and copies the Warlocks' minions ahead (see <see cref="PoolPlan"/>), and
    /// grows the physics' working arrays for every body on the field and every minion to come, so that
    /// the battle allocates none of these while it is fought.
    /// </summary>
    public static PoolPlan Reserve(List<Unit> yellow, List<Unit> green)
    {
        var plan = PoolPlan.For(yellow, green);
        var physics = Physics.Of(World.Current);
        int bodies = physics.BodyCount;
        if (UnitsPool.Live is { } units)
        {
            units.ReserveMinions("Yellow", plan.YellowMinions - units.StockCount("Yellow"));
            units.ReserveMinions("Green", plan.GreenMinions - units.StockCount("Green"));
            units.ReserveAwakenings(plan.MinionsWakingAtOnce);
            bodies += Math.Max(plan.YellowMinions, units.StockCount("Yellow")) + Math.Max(plan.GreenMinions, units.StockCount("Green"));
        }
        physics.Reserve(bodies, bodies * ContactsPerBody);
        int fighters = yellow.Count + green.Count + plan.YellowMinions + plan.GreenMinions;
        UnitRoster.Reserve(fighters);
        if (PathRequestManager.instance is { Exists: true } paths) paths.pathPool.Reserve(fighters);
        var world = World.Current;
        world.Routines.Reserve(fighters * StateController.RoutinesAtOnce);
        world.Reserve(fighters * ComponentsPerUnit);
        ProjectilesPool.Live?.Reserve(plan.Arrows, plan.Magic, plan.Stones);
        if (EffectsPool.Live is { } effects)
        {
            effects.Reserve("Effect_DownSmoke", plan.Smoke);
            effects.Reserve("Defence", plan.Blocks);
            effects.Reserve("DeadEffect_Yellow", plan.YellowDeaths);
            effects.Reserve("DeadEffect_Green", plan.GreenDeaths);
            effects.ReserveShowings(plan.Smoke + plan.Blocks + plan.YellowDeaths + plan.GreenDeaths);
        }
        return plan;
    }

    /// <summary>The books of the battle: who dealt and took how much, what each side lost and when.</summary>
    public static BattleTally CreateTally() => SceneObject.Create("BattleTally").AddComponent<BattleTally>();

    public static void CreateGround(MapData data, Transform? parent) =>
        PrefabsManager.GetInstance().dicGroundPrefabs[data.groundName].Create(Vector3.Zero, Quaternion.Identity, parent);

    public static void CreateEnvironment(MapData data, Transform? parent)
    {
        var prefabs = PrefabsManager.GetInstance().dicEnvironmentPrefabs;
        foreach (var env in data.listEnvirnment)
            prefabs[env.name].Create(new Vector3(env.x, env.y, 0), Quaternion.Identity, parent);
    }

    /// <summary>How far the walls round the field reach out from its edge: more than any push in one step.</summary>
    public const float EdgeThickness = 4f;

    /// <summary>
    /// Four unseen walls on "Unwalkable" just outside the map's grid rectangle. Units shoved by others
    /// (a Charger presses its target ahead of it for as long as it chases) stop at the edge instead of
    /// drifting off the field, where slower chasers never catch them and arrows aimed at a moving
    /// target land behind it.
    /// </summary>
    public static SceneObject CreateEdges(MapData data, Transform? parent)
    {
        var edges = SceneObject.Create("FieldEdges");
        if (parent != null) edges.SetParent(parent.Owner);
        float halfX = data.grid_x / 2, halfY = data.grid_y / 2, t = EdgeThickness;
        Edge(edges, "left", new Vector2(-halfX - t / 2, 0), new Vector2(t, data.grid_y + 2 * t));
        Edge(edges, "right", new Vector2(halfX + t / 2, 0), new Vector2(t, data.grid_y + 2 * t));
        Edge(edges, "bottom", new Vector2(0, -halfY - t / 2), new Vector2(data.grid_x, t));
        Edge(edges, "top", new Vector2(0, halfY + t / 2), new Vector2(data.grid_x, t));
        return edges;
    }

    static void Edge(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var wall = SceneObject.Create(name);
        wall.SetParent(parent);
        wall.Transform.LocalPosition = new Vector3(centre, 0);
        wall.Layer = Layers.NameToLayer(TerrainLayers.Unwalkable);
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Sizes the grid to the map and builds it from the scenery now in place.</summary>
    public static void BuildGrid(Grid grid, MapData data)
    {
        grid.gridWorldSize = new Vector2(data.grid_x, data.grid_y);
        grid.nodeRadius = data.node_radius;
        Physics.SyncTransforms();
        grid.CreateGrid();
    }

    /// <summary>Creates an army on one side, each unit turned to face the middle of the field.</summary>
    public static List<Unit> CreateArmy(UnitsPool pool, IEnumerable<unit_info> army, QLEnum.eColorType side, Transform? parent = null)
    {
        var units = new List<Unit>();
        foreach (var info in army)
        {
            var unit = pool.CreateUnit((QLEnum.eUnitName)UnitName.ParseToEnum(info.unit_name), side, new Vector2(info.x, info.y));
            if (parent != null) unit.Owner.SetParent(parent.Owner);
            FaceCentre(unit);
            units.Add(unit);
        }
        return units;
    }

    /// <summary>
    /// Turns a unit's model towards the middle: units at x &lt;= 0 face positive x (yaw 180), except
    /// catapults, whose model is drawn mirrored.
    /// </summary>
    public static void FaceCentre(Unit unit) =>
        unit.ModelTr.LocalEulerAngles = new Vector3(0, TurnsToCentre(unit.status.name, unit.Transform.Position.X) ? 180 : 0, 0);

    /// <summary>Whether a model of <paramref name="kind"/> standing at <paramref name="x"/> needs the 180-degree turn to face the middle.</summary>
    public static bool TurnsToCentre(string kind, float x)
    {
        bool catapult = kind == "Catapult";
        return (!catapult && x <= 0) || (catapult && x > 0);
    }

    /// <summary>Float sum of the cost of the live units of a list: a side at 0 has lost.</summary>
    public static float LiveCost(List<Unit> units)
    {
        float sum = 0;
        foreach (var u in units)
            if (u.alive) sum += u.status.cost;
        return sum;
    }
}
