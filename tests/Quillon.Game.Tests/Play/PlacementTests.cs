/*
 * Drives unit placement through simulated touches and HUD buttons, and checks the placed units
 * against the budget left. PlayData.cost is the budget of the stage and driver.maxCost is what
 * remains of it, so the two differ by the catalogue cost of the army. A test opens a stage,
 * chooses a kind, touches the base and then reads listUnit. Tap covers the ordinary touch; tests
 * about timing, pinches and drags feed the input themselves and step the host between changes.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Play;

[Collection(SharedGameState.Name)]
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
        // Integer division gives the most golems the budget can pay for, and the two extra taps
        // must be refused. With a budget of 500 and a cost of 150, five taps would place three and
        // leave 50.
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
        // This tap lands on the base, so only the missing choice of a kind can stop it. It has to
        // come before the first Choose.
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
        // A second finger lands 200 pixels to the right while the first is still down, which makes
        // the touch a pinch.
        play.World.Input.Simulate(p, p + new Vector2(200, 0));
        play.Host.Step(5);
        play.World.Input.Simulate(p);  // one finger lifted, one still down
        play.Host.Step(5);
        Assert.Empty(driver.listUnit);
        // With no positions given, no finger is down. The tap that follows must work again, which
        // shows that the pinch blocks only its own touch.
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
        // Undo takes back the latest unit first. The warrior goes here, and the archer with the
        // altered cost goes at the second press, where a refund of 999 would push the budget past
        // its starting value.
        play.Press(driver.btnUndo);
        Assert.Equal(PlayData.cost - Cost("Archer"), driver.maxCost);
        Assert.Single(driver.listUnit);
        play.Press(driver.btnUndo);
        play.Press(driver.btnUndo); // nothing left: no change
        Assert.Equal(PlayData.cost, driver.maxCost);

        // The warrior is still the chosen kind, so there is a unit for reset to remove.
        play.Tap(play.OnYellowBase());
        play.Press(driver.btnReset);
        Assert.Empty(driver.listUnit);
        Assert.Equal(PlayData.cost, driver.maxCost);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_places_a_unit()
    {
        var driver = play.Open(stage: 2);
        play.Choose("Warrior");
        play.World.Input.SimulatePress(play.OnYellowBase());
        // No step runs between press and release, so no frame ever sees the finger held down. The
        // input has to remember the press for the unit to appear.
        play.World.Input.SimulateRelease();
        play.Host.Step(10);
        Assert.Single(driver.listUnit);
    }

    [Fact]
    public void An_ordinary_click_of_a_sixth_of_a_second_places_one_unit()
    {
        var driver = play.Open(stage: 2);
        play.Choose("Warrior");
        play.World.Input.Simulate(play.OnYellowBase());
        play.Host.Run(0.15f);
        // The finger stayed down for several frames without moving, and that must still give one
        // unit and one charge.
        play.World.Input.Simulate();
        play.Host.Step(10);
        Assert.Single(driver.listUnit);
        Assert.Equal(PlayData.cost - Cost("Warrior"), driver.maxCost);
    }

    [Fact]
    public void A_drag_across_the_base_paints_a_line_a_unit_width_apart()
    {
        var driver = play.Open(stage: 20);
        play.Choose("Warrior");
        const float from = -4f, to = 4f;
        const int frames = 90;
        // The bounds include both ends, so 91 positions are fed, each about 8 / 90 = 0.09 above
        // the last. That is fine enough for spacing to be decided by unit width and not by the
        // jumps of the finger.
        for (int f = 0; f <= frames; f++)
        {
            play.World.Input.Simulate(play.OnYellowBase(from + (to - from) * f / frames));
            play.Host.Step();
        }
        play.World.Input.Simulate();
        play.Host.Step(10);

        float width = 2 * driver.listUnit[0].size;
        // Units at both ends make one more than the number of gaps: a width of 1 over a length of
        // 8 gives 8 + 1 = 9. One fewer is accepted, since positions are sampled and a unit may
        // land slightly late.
        int most = (int)((to - from) / width) + 1;
        Assert.InRange(driver.listUnit.Count, most - 1, most);
        // Touching bodies settle a little into each other.
        const float contactSlop = 0.05f;
        var ys = driver.listUnit.Select(u => u.Transform.Position.Y).ToList();
        // The drag runs upwards and the list keeps placement order, so each gap is positive and
        // needs no sorting.
        for (int i = 1; i < ys.Count; i++) Assert.True(ys[i] - ys[i - 1] >= width - contactSlop, $"units {i - 1} and {i} are {ys[i] - ys[i - 1]:0.00} apart");
    }

    [Fact]
    public void A_touch_on_the_drawn_base_places_the_whole_unit_on_it_and_a_touch_beside_it_places_nothing()
    {
        var driver = play.Open(stage: 2);
        var picture = driver.goBase!.Transform.Find("area")!.Owner.GetComponent<SpriteRenderer>()!;
        var centre = picture.Transform.Position2D;
        // Half the picture's width from its centre gives the drawn right edge, so the test follows
        // the artwork and not a fixed number.
        float right = centre.X + picture.Size.X / 2;
        play.Choose("Golem");

        play.Tap(play.ScreenOf(new Vector2(right + 0.1f, 0.5f)));
        Assert.Empty(driver.listUnit);
        // The touch is only 0.05 inside the edge, less than the golem's radius, so the unit must
        // be shifted inwards to fit.
        play.Tap(play.ScreenOf(new Vector2(right - 0.05f, 0.5f)));
        var golem = Assert.Single(driver.listUnit);
        // The small tolerance absorbs float rounding when the body ends exactly at the edge.
        Assert.True(golem.Transform.Position.X + golem.size <= right + 1e-4f, $"the golem reaches {golem.Transform.Position.X + golem.size:0.00}, past the edge at {right}");
    }
}
