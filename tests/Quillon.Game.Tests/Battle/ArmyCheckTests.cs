/*
 * Pins down ArmyCheck.Problem, which returns null for an army that may fight and otherwise a
 * Korean message giving the reason. The theory sends JSON text through Json.FromJson first, so the
 * check meets what parsing really yields: a null list, null entries and coordinates that are not
 * finite. Another test runs the stage and reference armies from the catalogue through the same
 * check, each on its own map. The last one shows that BattleSimulator.Run turns a bad army into an
 * InvalidDataException.
 */
using Quillon.Engine;
using Quillon.Tests.Balance;

namespace Quillon.Tests.Battle;

public class ArmyCheckTests(BattleContent content) : IClassFixture<BattleContent>
{
    readonly BattleContent content = content;

    /// <summary>
    /// Looked up at each use instead of being stored, so it comes from the catalogue DataManager
    /// holds at that moment.
    /// </summary>
    static MapData Map => DataManager.GetInstance().dicMapData[1];

    /// <summary>
    /// All the copies stand on one spot, so the row with exactly MaxUnits also shows that stacked
    /// units are no reason to refuse.
    /// </summary>
    static string Units(int count, string unit = """{"unit_name":"Warrior","x":5,"y":1,"z":0,"color":1}""") =>
        "[" + string.Join(",", Enumerable.Repeat(unit, count)) + "]";

    /// <summary>
    /// The limits are tested from both sides: x 20.5 and y -14.5 are refused, while x ±20 and y ±14
    /// pass, so the edge belongs to the field. Kind names are case-sensitive, and a number in a
    /// string is no kind. An opponent's army of color 0 alone is refused, but one unit of color 1
    /// beside it is enough.
    /// </summary>
    public static TheoryData<string, string?> Armies => new()
    {
        // an army as the server or a file sends it; words of the refusal (null: it may fight)
        { """[{"unit_name":"Warrior","x":"NaN","y":0,"z":0,"color":1}]""", "위치" },
        { """[{"unit_name":"Warrior","x":0,"y":"Infinity","z":0,"color":1}]""", "위치" },
        { """[{"unit_name":"Warrior","x":"-Infinity","y":0,"z":0,"color":1}]""", "위치" },
        { """[{"unit_name":"Warrior","x":0,"y":0,"z":"NaN","color":1}]""", "위치" },
        { """[{"unit_name":"Archer","x":20.5,"y":0,"z":0,"color":1}]""", "위치" },
        { """[{"unit_name":"Archer","x":0,"y":-14.5,"z":0,"color":1}]""", "위치" },
        { """[{"unit_name":"Dragon","x":0,"y":0,"z":0,"color":1}]""", "'Dragon'" },
        { """[{"unit_name":"warrior","x":0,"y":0,"z":0,"color":1}]""", "'warrior'" },
        { """[{"unit_name":"0","x":0,"y":0,"z":0,"color":1}]""", "'0'" },
        { """[{"unit_name":null,"x":0,"y":0,"z":0,"color":1}]""", "병종" },
        { """[{"unit_name":"Warrior","x":1,"y":1,"z":0,"color":1},null]""", "2번째 유닛 정보가 비어" },
        { """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":2}]""", "진영 2" },
        { """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":-1}]""", "진영 -1" },
        { """[{"unit_name":"Warrior","x":0,"y":0,"z":0,"color":0}]""", "초록" },
        { "[]", "유닛이 없습니다" },
        { "null", "부대 정보가 없습니다" },
        { Units(ArmyCheck.MaxUnits + 1), "너무 많습니다" },
        { Units(ArmyCheck.MaxUnits), null },
        { """[{"unit_name":"Golem","x":20,"y":-14,"z":0,"color":1},{"unit_name":"Minion","x":-20,"y":14,"z":3,"color":0}]""", null },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void A_stage_army_is_checked_before_a_battle_is_built_from_it(string json, string? refusal)
    {
        var army = Json.FromJson<List<unit_info?>>(json);
        var problem = ArmyCheck.Problem(army, Map, opponent: true);
        // The null branch demands acceptance. The other fails on a null problem too, so a bad army
        // that slips through cannot pass.
        if (refusal == null) Assert.Null(problem);
        else Assert.Contains(refusal, problem);
    }

    [Fact]
    public void Every_shipped_stage_army_and_reference_army_passes_and_the_player_may_bring_none()
    {
        var data = DataManager.GetInstance();
        // The same empty list is refused in the theory above, where opponent is true.
        Assert.Null(ArmyCheck.Problem(new List<unit_info?>(), Map, opponent: false));
        foreach (var stage in data.dicStoryStageData.Values)
        {
            // Each army is checked against the map its stage names, not against map 1.
            var map = data.dicMapData[stage.map_id];
            Assert.Null(ArmyCheck.Problem(stage.listUnitInfos, map, opponent: true));
            Assert.Null(ArmyCheck.Problem(ReferenceArmies.Load(stage.id).listUnitInfos, map, opponent: false));
        }
    }

    [Theory]
    [InlineData("""[{"unit_name":"Warrior","x":"NaN","y":0,"z":0,"color":0}]""")]
    [InlineData("""[null]""")]
    [InlineData("""[{"unit_name":"Dragon","x":0,"y":0,"z":0,"color":0}]""")]
    public void The_simulator_refuses_a_bad_army_instead_of_running_for_ever(string json)
    {
        var army = Json.FromJson<List<unit_info>>(json)!;
        // Assert.Throws wants exactly this type; a derived exception would fail the test.
        var refused = Assert.Throws<InvalidDataException>(() => BattleSimulator.Run(1, army, seed: 1));
        // The message has to name the side whose army was refused, here the one passed in as the
        // player's.
        Assert.Contains("Yellow", refused.Message);
    }
}
