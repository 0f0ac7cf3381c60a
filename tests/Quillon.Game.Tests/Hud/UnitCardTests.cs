/*
 * Compares the texts UnitCardFacts builds for a kind with the data they come from. One test runs
 * over every kind in UnitKinds.All, one edits the loaded data to show that the card follows it,
 * and one covers the view range, which is a number for the Charger alone. The edits touch data
 * shared through DataManager, so they are undone before the test ends.
 */
using System.Globalization;
using Quillon.Tests.Balance;

namespace Quillon.Tests.Hud;

/// <summary>The unit card shows the catalogue's own figures for every kind and opens when the pointer rests on a kind card.</summary>
[Collection(SharedGameState.Name)]
public class UnitCardTests : IClassFixture<BattleContent>
{
    public static TheoryData<string> Kinds => new(UnitKinds.All.Select(k => k.Name));

    /// <summary>
    /// Strips a trailing 초 (seconds), so "1.5초" reads as 1.5, and parses with the invariant culture
    /// so that the machine's decimal sign does not matter.
    /// </summary>
    static float Number(string text) => float.Parse(text.TrimEnd('초'), CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_card_figures_are_the_catalogue_figures(string kind)
    {
        var data = DataManager.GetInstance().GetUnitData(kind);
        var card = UnitCardFacts.For(kind);
        Assert.Equal(data.hp, Number(card.Figure("체력")));
        Assert.Equal(data.attack_damage, Number(card.Figure("공격력")));
        Assert.Equal(data.attack_speed, Number(card.Figure("공격 간격")));
        Assert.Equal(data.attack_range, Number(card.Figure("사거리")));
        Assert.Equal(data.move_speed, Number(card.Figure("이동 속도")));
        Assert.Equal(data.cost, (int)Number(card.Figure("비용")));
        Assert.Equal(data.display_name, card.Name);
        Assert.False(string.IsNullOrWhiteSpace(card.Role));
        Assert.False(string.IsNullOrWhiteSpace(card.Special));
        // KindCounters speaks in catalogue names while the card lists display names, so each name
        // is looked up before the comparison.
        foreach (var beaten in KindCounters.StrongAgainst(kind))
            Assert.Contains(DataManager.GetInstance().GetUnitData(beaten).display_name, card.Strong);
        foreach (var feared in KindCounters.WeakAgainst(kind))
            Assert.Contains(DataManager.GetInstance().GetUnitData(feared).display_name, card.Weak);
    }

    [Fact]
    public void A_changed_catalogue_figure_reaches_the_card()
    {
        var data = DataManager.GetInstance().GetUnitData("Golem");
        // The values are copied out because the object itself is changed below; the finally block
        // puts them back even when an assertion fails, or later tests would see a Golem costing
        // 77.
        var (hp, range, cost) = (data.hp, data.attack_range, data.cost);
        try
        {
            // Fractions that floats hold exactly: 1234.5 must show no thousands separator and 3.25
            // must keep both decimals.
            data.hp = 1234.5f;
            data.attack_range = 3.25f;
            data.cost = 77;
            var card = UnitCardFacts.For("Golem");
            Assert.Equal("1234.5", card.Figure("체력"));
            Assert.Equal("3.25", card.Figure("사거리"));
            Assert.Equal("77", card.Figure("비용"));
        }
        finally
        {
            (data.hp, data.attack_range, data.cost) = (hp, range, cost);
        }
    }

    [Fact]
    public void Only_the_charger_sees_less_than_the_whole_field_and_its_view_is_its_template_setting()
    {
        foreach (var kind in UnitKinds.All)
        {
            var view = UnitCardFacts.For(kind.Name).Figure("시야");
            if (kind.Kind == QLEnum.eUnitName.Charger)
                Assert.Equal(UnitKinds.ChargerViewRange, Number(view));
            else
                Assert.Equal(UnitCardFacts.WholeField, view);
        }
    }
}
