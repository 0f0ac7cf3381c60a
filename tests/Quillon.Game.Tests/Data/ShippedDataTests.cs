/*
 * Checks the shipped units, maps, stages, languages and armies against each other and against the
 * physics of the built scenery. The data tests read only the catalogues that the shared
 * ShippedData fixture loaded. The placement tests also build a map inside a HeadlessHost, step it
 * once, and then query Physics at each unit's position. Messages name the stage and unit, so a
 * failure points at the row to correct.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Data;

[Collection(SharedGameState.Name)]
public class ShippedDataTests : IClassFixture<ShippedData>
{
    readonly DataManager data;
    readonly PrefabsManager prefabs;

    /// <summary>
    /// xUnit builds this class anew for each test but passes the same ShippedData to all of them,
    /// so a test must not change what it reads from here.
    /// </summary>
    public ShippedDataTests(ShippedData shipped)
    {
        data = shipped.Data;
        prefabs = shipped.Prefabs;
    }

    [Fact]
    public void EveryKindHasStatisticsThatFitItsRole()
    {
        // Walks the enum rather than the data, so a kind added to the enum without a data row
        // fails here.
        foreach (var kind in Enum.GetNames<QLEnum.eUnitName>().Where(n => n != "None"))
        {
            var u = data.GetUnitData(kind);
            Assert.Equal(UnitName.ParseToEnum(kind), u.id);
            Assert.True(u.hp > 0 && u.cost > 0 && u.attack_speed > 0 && u.move_speed is >= 1.5f and <= 3.5f, kind);
            Assert.InRange(u.type, 0, 3);
        }
        UnitData S(string k) => data.GetUnitData(k);
        Assert.Equal(0, S("Defender").armor);
        // These lines compare kinds with each other instead of with fixed numbers: statistics may
        // be retuned freely as long as the order between the kinds holds.
        Assert.True(S("Defender").mass > S("Warrior").mass && S("Golem").mass > S("Defender").mass);
        Assert.True(S("Catapult").attack_range > S("Archer").attack_range && S("Archer").attack_range > 2 * S("Warrior").attack_range);
        Assert.True(S("Charger").move_speed > S("Warrior").move_speed && S("Catapult").move_speed < S("Warrior").move_speed);
        Assert.True(S("Minion").cost < S("Warrior").cost && S("Golem").cost > S("Catapult").cost);
        // The Charger hunts ranged and special kinds: those must carry those classes.
        Assert.Equal((int)QLEnum.eUnitType.Range, S("Archer").type);
        Assert.Equal((int)QLEnum.eUnitType.Special, S("Warlock").type);
    }

    [Fact]
    public void MapsHaveBudgetsAndEveryTemplateTheyName()
    {
        Assert.True(data.dicMapData.Count >= 9);
        foreach (var map in data.dicMapData.Values)
        {
            Assert.True(data.dicMapCost.ContainsKey(map.map_id), $"map {map.map_id} has no budget");
            // The width must be a whole number of node diameters. With node_radius 0.5, a grid_x
            // of 30 leaves remainder 0 and passes, while 30.5 leaves 0.5 and fails.
            Assert.Equal(0, map.grid_x / (2 * map.node_radius) % 1);
            Assert.Contains(map.groundName, prefabs.dicGroundPrefabs.Keys);
            // The tag matters as much as the name, because a placement test below recognises the
            // yellow base by it.
            Assert.Equal("YellowBase", prefabs.dicBasePrefabs[map.yellowBaseName].Root.Tag);
            Assert.Equal("GreenBase", prefabs.dicBasePrefabs[map.greenBaseName].Root.Tag);
            Assert.All(map.listEnvirnment, e => Assert.Contains(e.name, prefabs.dicEnvironmentPrefabs.Keys));
            Assert.NotNull(PrefabsManager.GroundThumbnail(prefabs.dicGroundPrefabs[map.groundName]));
        }
    }

    [Fact]
    public void StoryStagesRunOneToTwentyOnKnownMapsWithBudgetsThatBuyTheirReferenceArmies()
    {
        // How hard each stage is, the balance tool measures (--balance): an army's cost says too little.
        Assert.Equal(Enumerable.Range(1, 20), data.dicStoryStageData.Keys.Order());
        foreach (var stage in data.dicStoryStageData.Values.OrderBy(s => s.id))
        {
            Assert.True(data.dicMapData.ContainsKey(stage.map_id));
            Assert.False(string.IsNullOrWhiteSpace(stage.desc));
            // A late budget may buy less than the Green army costs; it always buys the army found to win.
            int armyCost = ReferenceArmies.Load(stage.id).listUnitInfos.Sum(u => data.GetUnitData(u.unit_name).cost);
            // Equal is enough: a budget of exactly the army's cost passes.
            Assert.True(stage.cost >= armyCost, $"stage {stage.id}: budget {stage.cost} cannot buy its reference army {armyCost}");
        }
    }

    [Fact]
    public void EveryLanguageRowHasAFlag()
    {
        Assert.True(data.dicCountryData.Count >= 30);
        // Ids must run from 0 without a gap, so 30 rows have to be numbered 0 to 29. The keys are
        // sorted first, as a dictionary promises no order.
        Assert.Equal(Enumerable.Range(0, data.dicCountryData.Count), data.dicCountryData.Keys.Order());
        foreach (var row in data.dicCountryData.Values)
            Assert.NotNull(ResourceStore.Load<Picture>("Textures/Flags/" + row.convert_language));
    }

    [Fact]
    public void EveryStoryArmyStandsOnWalkableGroundOfTheGreenHalf()
    {
        foreach (var stage in data.dicStoryStageData.Values)
        {
            // A new host for each stage, disposed at the end of the pass, keeps one stage's
            // scenery out of the next stage's checks.
            using var host = new HeadlessHost(stage.id);
            var map = data.dicMapData[stage.map_id];
            var mapRoot = SceneObject.Create("map");
            foreach (var e in map.listEnvirnment)
                prefabs.dicEnvironmentPrefabs[e.name].Create(new Vector3(e.x, e.y, 0), Quaternion.Identity, mapRoot.Transform);
            // Moves the root after its children are attached, so the scenery shifts 100 in depth
            // together while its x and y, which the 2D queries use, stay as listed.
            mapRoot.Transform.TranslateLocal(new Vector3(0, 0, 100));
            // Comes after the scenery is in place and before the first physics query.
            host.Step();

            int unwalkable = Layers.Mask(TerrainLayers.Unwalkable);
            foreach (var u in stage.listUnitInfos)
            {
                var where = $"stage {stage.id}: {u.unit_name} at ({u.x}, {u.y})";
                Assert.True(data.HasUnitData(u.unit_name), where);
                Assert.Equal((int)QLEnum.eColorType.Green, u.color);
                // Green owns positive x. The margin of 0.5 equals the radius tested below, so the
                // unit's whole circle stays on the map: a grid_x of 30 allows x above 0 and below
                // 14.5.
                Assert.True(u.x > 0 && u.x < map.grid_x / 2 - 0.5f && MathF.Abs(u.y) < map.grid_y / 2 - 0.5f, where + " is outside the green half");
                // Null means that no unwalkable collider comes within 0.5 of the unit's centre.
                Assert.True(Physics.OverlapCircle(new Vector2(u.x, u.y), 0.5f, unwalkable) == null, where + " stands in scenery");
            }
        }
    }

    [Fact]
    public void EveryReferenceArmyFitsItsBudgetAndStandsOnWalkableGroundOfTheYellowBase()
    {
        foreach (var stage in data.dicStoryStageData.Values)
        {
            var army = ReferenceArmies.Load(stage.id);
            // Needed because All is true and Sum is 0 for an empty list, so an empty army would
            // pass everything below.
            Assert.NotEmpty(army.listUnitInfos);
            // Runs before the sum, which looks up the statistics of each name.
            Assert.True(army.listUnitInfos.All(u => data.HasUnitData(u.unit_name)), $"stage {stage.id}: unknown kind");
            int cost = army.listUnitInfos.Sum(u => data.GetUnitData(u.unit_name).cost);
            Assert.True(cost <= stage.cost, $"stage {stage.id}: the reference army costs {cost}, over the budget {stage.cost}");

            using var host = new HeadlessHost(stage.id);
            var map = data.dicMapData[stage.map_id];
            var mapRoot = SceneObject.Create("map");
            foreach (var e in map.listEnvirnment)
                prefabs.dicEnvironmentPrefabs[e.name].Create(new Vector3(e.x, e.y, 0), Quaternion.Identity, mapRoot.Transform);
            mapRoot.Transform.TranslateLocal(new Vector3(0, 0, 100));
            // Created apart from mapRoot, so the base keeps its template's own depth and does not
            // take the shift of 100.
            prefabs.dicBasePrefabs[map.yellowBaseName].Create();
            host.Step();

            int unwalkable = Layers.Mask(TerrainLayers.Unwalkable);
            foreach (var u in army.listUnitInfos)
            {
                var where = $"stage {stage.id}: reference {u.unit_name} at ({u.x}, {u.y})";
                var point = new Vector2(u.x, u.y);
                Assert.Equal((int)QLEnum.eColorType.Yellow, u.color);
                // Only the map's edges are tested here, on both sides of zero; the next check is
                // what ties the unit to the yellow side.
                Assert.True(MathF.Abs(u.x) < map.grid_x / 2 - 0.5f && MathF.Abs(u.y) < map.grid_y / 2 - 0.5f, where + " is outside the map");
                // Layers.Default is an index, so it is shifted into a mask. With no collider at
                // the point, the tag is null and the check fails as well.
                Assert.True(Physics.OverlapPoint(point, 1 << Layers.Default)?.Tag == "YellowBase", where + " is off the yellow base");
                Assert.True(Physics.OverlapCircle(point, 0.5f, unwalkable) == null, where + " stands in scenery");
            }
        }
    }

    [Fact]
    public void ObstaclesBlockOnUnwalkableAndTerrainRegionsAnswerOnlyTheDepthRay()
    {
        using var host = new HeadlessHost();
        TerrainLayers.Register();
        // The three pieces stand 6 apart on x, so a query at one centre is not answered by its
        // neighbour.
        prefabs.dicEnvironmentPrefabs["Wall_V"].Create(new Vector3(0, 0, 100), Quaternion.Identity);
        prefabs.dicEnvironmentPrefabs["Mud"].Create(new Vector3(6, 0, 100), Quaternion.Identity);
        prefabs.dicEnvironmentPrefabs["Bridge"].Create(new Vector3(-6, 0, 100), Quaternion.Identity);
        var yellowBase = prefabs.dicBasePrefabs["Base_Yellow"].Create();
        host.Step();

        int unwalkable = Layers.Mask(TerrainLayers.Unwalkable);
        // Asks 0.9 above the wall's centre, so the wall has to block along its height and not just
        // in the middle.
        Assert.NotNull(Physics.OverlapPoint(new Vector2(0, 0.9f), unwalkable));
        // The mask has every layer except the default one: clearing its bit leaves all the others
        // set. Mud must stay silent here, yet the depth ray below has to find it.
        Assert.Null(Physics.OverlapPoint(new Vector2(6, 0), Layers.Everything & ~(1 << Layers.Default)));
        Assert.Null(Physics.OverlapPoint(new Vector2(-6, 0), Layers.Everything));
        Assert.True(Physics.RaycastDepth(new Vector2(6, 0), Layers.Mask(TerrainLayers.Mud), out var mud));
        Assert.Equal(TerrainLayers.MudLayer, mud.Collider!.Owner.Layer);

        var hit = Physics.OverlapPoint(new Vector2(-15, 5), Layers.Everything);
        Assert.Equal("YellowBase", hit?.Tag);
        // The same point that just found the base: it can be picked by its tag but does not block
        // as an obstacle.
        Assert.Null(Physics.OverlapPoint(new Vector2(-15, 5), unwalkable));
        Assert.NotEmpty(yellowBase.GetComponentsInChildren<SpriteRenderer>());
    }
}
