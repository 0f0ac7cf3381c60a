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
