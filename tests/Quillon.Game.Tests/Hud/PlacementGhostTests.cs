using System.Numerics;
using Quillon.Engine;
using Quillon.Tests.Play;

namespace Quillon.Tests.Hud;

/// <summary>
/// The placement ghost is green exactly where a touch would place a unit: at the placement area's
/// edge, over scenery that stands on the area, and with the budget one coin short of the kind's cost.
/// </summary>
[Collection(SharedGameState.Name)]
public class PlacementGhostTests : IDisposable
{
    // The yellow area of the shipped base: 8 x 20 units centred on x = -15.
    const float AreaRight = -11f;
    static readonly Vector2 Rock = new(-15f, 3f);

    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    PlayManager OpenWithRockOnTheBase()
    {
        // Scenery is laid before the base, as on any map: a rock that a map puts on the area.
        var data = DataManager.GetInstance();
        data.dicMapData[data.dicStoryStageData[2].map_id].listEnvirnment.Add(new EnvironmentData { name = "Rock_Large", x = Rock.X, y = Rock.Y });
        return play.Open(stage: 2);
    }

    (PlacementVerdict verdict, bool green, bool placed) GhostThenTouch(PlayManager driver, Vector2 world)
    {
        var ghost = driver.Owner.GetComponent<PlacementGhost>()!;
        var screen = play.ScreenOf(world);
        play.World.Input.Simulate(null);
        play.World.Input.FeedPointerPosition(screen);
        play.Host.Step(2);
        Assert.True(ghost.Shown);
        bool green = ghost.DiscColour == PlacementGhost.PlaceColour;
        Assert.Equal(green, ghost.Verdict == PlacementVerdict.Place);
        var verdict = ghost.Verdict;
        int before = driver.listUnit.Count;
        play.Tap(screen);
        return (verdict, green, driver.listUnit.Count > before);
    }

    public static TheoryData<string, float, float, int, PlacementVerdict> Spots => new()
    {
        // case, x, y, coins short of the cost (negative: to spare), what a touch there does
        { "just inside the area's edge", AreaRight - 0.05f, -4f, -20, PlacementVerdict.Place },
        { "just outside the area's edge", AreaRight + 0.05f, -4f, -20, PlacementVerdict.OutsideBase },
        { "over a rock on the area", Rock.X, Rock.Y, -20, PlacementVerdict.OverScenery },
        { "beside the rock", Rock.X, Rock.Y - 2.5f, -20, PlacementVerdict.Place },
        { "one coin short", -15f, -4f, 1, PlacementVerdict.OverBudget },
        { "exactly the cost", -15f, -4f, 0, PlacementVerdict.Place },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_ghost_is_green_exactly_where_a_touch_places(string spot, float x, float y, int short_, PlacementVerdict expected)
    {
        bool green = expected == PlacementVerdict.Place;
        var driver = OpenWithRockOnTheBase();
        play.Choose("Archer");
        driver.maxCost = DataManager.GetInstance().GetUnitData("Archer").cost - short_;
        var (verdict, shownGreen, placed) = GhostThenTouch(driver, new Vector2(x, y));
        Assert.Equal(expected, verdict);
        Assert.True(green == shownGreen, $"{spot}: the ghost is {(shownGreen ? "green" : "red")}");
        Assert.True(placed == shownGreen, $"{spot}: the ghost is {(shownGreen ? "green" : "red")} but a touch {(placed ? "placed" : "did not place")}");
    }

    [Fact]
    public void The_ghost_wears_the_kinds_rings_and_leaves_with_the_placement_phase()
    {
        var driver = play.Open(stage: 2);
        var ghost = driver.Owner.GetComponent<PlacementGhost>()!;
        play.World.Input.FeedPointerPosition(play.OnYellowBase());
        play.Host.Step();
        Assert.False(ghost.Shown); // no kind chosen yet
        foreach (var kind in new[] { "Catapult", "Charger" })
        {
            play.Choose(kind);
            play.Host.Step();
            Assert.True(ghost.Shown);
            var data = DataManager.GetInstance().GetUnitData(kind);
            Assert.InRange(ghost.ReachRadius, data.attack_range, data.attack_range + 1f);
            Assert.Equal(kind == "Charger" ? UnitKinds.ChargerViewRange : null, ghost.ViewRadius);
        }
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState != PlayManager.ePlayState.Ready, 300));
        play.Host.Step();
        Assert.False(ghost.Shown);
    }
}
