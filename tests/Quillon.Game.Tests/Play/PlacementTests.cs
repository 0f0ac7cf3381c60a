using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Play;

public class PlacementTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    int Cost(string kind) => DataManager.GetInstance().GetUnitData(kind).cost;

    [Fact]
    public void Placing_spends_the_budget_and_never_goes_past_it()
    {
        var driver = play.Open(stage: 2);
        int budget = PlayData.cost;
        play.Choose("Golem");
        int golems = budget / Cost("Golem");
        for (int i = 0; i < golems + 2; i++) play.Tap(play.OnYellowBase(i * 0.9f - 3));
        Assert.Equal(golems, driver.listUnit.Count);
        Assert.Equal(budget - golems * Cost("Golem"), driver.maxCost);
        Assert.True(driver.maxCost >= 0);
        Assert.Equal(driver.maxCost.ToString(), driver.txtCost!.Text);
        Assert.All(driver.listUnit, u => Assert.Equal("Yellow", u.Tag));
    }

    [Fact]
    public void Touches_off_the_base_without_a_kind_or_on_the_hud_place_nothing()
    {
        var driver = play.Open(stage: 2);
        play.Tap(play.OnYellowBase());
        Assert.Empty(driver.listUnit); // no kind chosen yet

        play.Choose("Warrior");
        play.Tap(play.ScreenOf(new Vector2(5, 0.5f))); // the middle of the field
        var card = driver.arrUnitToggle[0].Owner.GetComponent<Rect>()!;
        var (min, max) = card.ScreenBounds;
        play.Tap((min + max) / 2); // a kind card in the HUD
        Assert.Empty(driver.listUnit);
        Assert.Equal(PlayData.cost, driver.maxCost);
    }

    [Fact]
    public void A_touch_that_becomes_a_pinch_places_nothing_until_every_finger_leaves()
    {
        var driver = play.Open(stage: 2);
        play.Choose("Warrior");
        var p = play.OnYellowBase();
        play.World.Input.Simulate(p);
        play.Host.Step();
        play.World.Input.Simulate(p, p + new Vector2(200, 0));
        play.Host.Step(5);
        play.World.Input.Simulate(p);  // one finger lifted, one still down
        play.Host.Step(5);
        Assert.Empty(driver.listUnit);
        play.World.Input.Simulate();
        play.Host.Step(2);
        play.Tap(p);
        Assert.Single(driver.listUnit);
    }

    [Fact]
    public void Undo_refunds_the_catalogue_cost_and_reset_empties_the_army()
    {
        var driver = play.Open(stage: 2);
        play.Choose("Archer");
        play.Tap(play.OnYellowBase());
        play.Choose("Warrior");
        play.Tap(play.OnYellowBase(1.5f));
        var archer = driver.listUnit[0];
        archer.status.cost = 999; // the unit's own copy changes; the refund reads the catalogue
        play.Press(driver.btnUndo);
        Assert.Equal(PlayData.cost - Cost("Archer"), driver.maxCost);
        Assert.Single(driver.listUnit);
        play.Press(driver.btnUndo);
        play.Press(driver.btnUndo); // nothing left: no change
        Assert.Equal(PlayData.cost, driver.maxCost);

        play.Tap(play.OnYellowBase());
        play.Press(driver.btnReset);
        Assert.Empty(driver.listUnit);
        Assert.Equal(PlayData.cost, driver.maxCost);
    }
}
