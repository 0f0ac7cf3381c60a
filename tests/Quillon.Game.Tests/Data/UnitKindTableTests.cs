/*
 * Compares UnitKinds with the loaded unit data, first as shipped and then with one deliberate
 * error at a time. The shipped pair must pass CheckAgainst, while each spoiled list must raise a
 * GameDataException that names the data file and the problem.
 */
using Quillon.Engine;

namespace Quillon.Tests.Data;

/// <summary>The kind table and the unit data file describe the same kinds, and the templates take their statistics from the file.</summary>
[Collection(SharedGameState.Name)]
public class UnitKindTableTests : IClassFixture<ShippedData>
{
    readonly DataManager data;

    public UnitKindTableTests(ShippedData shipped) => data = shipped.Data;

    [Fact]
    public void TheShippedTableAndDataAgreeOnEveryKind()
    {
        UnitKinds.CheckAgainst(data.dicUnitData.Values);
        // Sequences are compared in order, so the table must list its kinds in the order of the
        // enum's values.
        Assert.Equal(Enum.GetNames<QLEnum.eUnitName>().Where(n => n != "None"), UnitKinds.All.Select(k => k.Name));
        Assert.Equal("하수인", UnitKinds.Minion.Korean);
        Assert.DoesNotContain(UnitKinds.Minion, UnitKinds.Placeable);
    }

    [Fact]
    public void UnitTemplatesWeighWhatTheDataFileSays()
    {
        UnitTemplates.RegisterAll();
        foreach (var kind in UnitKinds.All)
        {
            var template = ResourceStore.Load<Template>($"{PrefabsManager.UnitsFolder}/{kind.Name}")!;
            Assert.Equal(data.GetUnitData(kind.Name).mass, template.Root.GetComponent<RigidBody2D>()!.Mass);
        }
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with the edit that provokes it, so
    /// rewording a message in CheckAgainst means changing its row too.
    /// </summary>
    public static TheoryData<string, Action<List<UnitData>>> Disagreements => new()
    {
        { "no statistics for the kind 'Golem'", list => list.RemoveAll(d => d.name == "Golem") },
        { "'Knight' is not a unit kind", list => list.Add(new UnitData { id = 8, name = "Knight" }) },
        { "'Archer' has the id 4", list => list.Single(d => d.name == "Archer").id = 4 },
        { "'Minion' is shown as '미니언'", list => list.Single(d => d.name == "Minion").display_name = "미니언" },
    };

    [Theory, MemberData(nameof(Disagreements))]
    public void ATableAndDataThatDisagreeStopStartUpNamingTheFile(string problem, Action<List<UnitData>> spoil)
    {
        // Builds new UnitData objects, because the edits change fields and the fixture's data is
        // shared with the other tests in this class.
        var statistics = data.dicUnitData.Values.Select(d => new UnitData(d)).ToList();
        spoil(statistics);
        var error = Assert.Throws<GameDataException>(() => UnitKinds.CheckAgainst(statistics));
        Assert.Equal(DataManager.UnitDataPath, error.Resource);
        Assert.Contains(problem, error.Message);
    }
}
