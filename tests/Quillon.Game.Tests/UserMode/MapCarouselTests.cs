/*
 * Exercises UISnapScrolling in a scene with nine maps whose names and costs are derived from their
 * numbers. Open writes the map data, loads the scene and steps it, so each test starts on the
 * first page. Tests then move the content by position, by velocity or by the arrows, run frames
 * until it settles, and compare the chosen page with the map, title and cost shown. The last test
 * follows that choice into PlayData and the play scene.
 */
using System.Numerics;
using Quillon.Engine;
using Quillon.Tests.Startup;

namespace Quillon.Tests.UserMode;

/// <summary>The map carousel: snapping, flinging, the arrows and the editor's play record.</summary>
[Collection(SharedGameState.Name)]
public sealed class MapCarouselTests
{
    /// <summary>
    /// Distance between neighbouring pages. Content moves left as the page number grows, so page i
    /// rests at -i * 478: page 2 at -956.
    /// </summary>
    const float Step = 478f;

    static (StartupFixture fx, UISnapScrolling carousel) Open()
    {
        var fx = new StartupFixture();
        // The files must be written before the scene loads. A cost of 111 times the map number
        // ties each shown cost to one map, such as 333 to map 3.
        for (int map = 1; map <= 9; map++)
        {
            fx.Data.Write($"Data/MapData/map_{map}.json", $$"""{"map_id":{{map}},"map_name":"맵 {{map}}","groundName":"Ground_Test"}""");
            fx.Data.Write($"Data/MapCost/{map}.json", $$"""{"cost":{{111 * map}}}""");
        }
        MapCarouselScene.Register();
        fx.Host.Load(MapCarouselScene.Name);
        fx.Host.Step(2);
        return (fx, fx.Host.World.Find<UISnapScrolling>()!);
    }

    static float X(UISnapScrolling carousel) => carousel.contentRect!.AnchoredPosition.X;

    static void Place(UISnapScrolling carousel, float x) => carousel.contentRect!.AnchoredPosition = new Vector2(x, 0);

    [Fact]
    public void The_first_map_is_chosen_from_the_start_with_its_name_budget_and_picture_slot()
    {
        var (fx, carousel) = Open();
        using var _ = fx;
        Assert.Equal(9, carousel.panCount);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => -i * Step), carousel.pansPos.Select(p => p.X));
        // Pages count from 0 and maps from 1, so page 0 shows map 1.
        Assert.Equal((0, 1, "맵 1", "111"), (carousel.selectedPanId, carousel.mapId, carousel.txtTitle!.Text, carousel.txtCost!.Text));
        Assert.Equal((false, true), (carousel.btnLeft!.Owner.ActiveSelf, carousel.btnRight!.Owner.ActiveSelf));
        fx.Host.Run(1f);
        Assert.Equal(1.3f, carousel.instPans[0].Transform.LocalScale.X, 0.01f);
        Assert.Equal(0.8f, carousel.instPans[1].Transform.LocalScale.X, 0.05f); // one page away: 0.6 clamped up to 0.5 + 0.3
    }

    [Theory]
    [InlineData(-0.4f, 0, false, true)]
    [InlineData(-0.5f, 0, false, true)] // exactly halfway: the earlier page stays
    [InlineData(-0.6f, 1, true, true)]
    [InlineData(-4.3f, 4, true, true)]
    [InlineData(-7.8f, 8, true, false)]
    public void A_released_carousel_settles_on_the_nearest_page(float pages, int expected, bool left, bool right)
    {
        var (fx, carousel) = Open();
        using var _ = fx;
        // For -4.3 pages the content is put at -2055.4. Page 4 at -1912 is 0.3 of a page away and
        // page 5 is 0.7 away, so page 4 wins.
        Place(carousel, pages * Step);
        fx.Host.Step();
        // The page is already chosen after one frame; the slide to its resting place takes longer,
        // hence the two seconds below.
        Assert.Equal(expected, carousel.selectedPanId);
        fx.Host.Run(2f);
        Assert.Equal(-expected * Step, X(carousel), 1f);
        Assert.Equal((expected + 1, $"맵 {expected + 1}", $"{111 * (expected + 1)}"), (carousel.mapId, carousel.txtTitle!.Text, carousel.txtCost!.Text));
        Assert.Equal((left, right), (carousel.btnLeft!.Owner.ActiveSelf, carousel.btnRight!.Owner.ActiveSelf));
    }

    [Fact]
    public void A_fast_fling_glides_on_and_snaps_once_it_slows_below_400()
    {
        var (fx, carousel) = Open();
        using var _ = fx;
        var scroll = carousel.scrollRect!;
        Place(carousel, -1.2f * Step);
        carousel.Scrolling(true);
        // The velocity is set while the drag is still on, so the release below finds the carousel
        // moving fast.
        scroll.Velocity = new Vector2(-2000, 0);
        carousel.Scrolling(false);

        fx.Host.Step(10);
        // Ten frames after the release the content must be beyond -673.6, 100 past its start at
        // -573.6, with its speed still above the 400 at which snapping begins.
        Assert.True(X(carousel) < -1.2f * Step - 100, "still gliding");
        Assert.True(MathF.Abs(scroll.Velocity.X) > 400);
        fx.Host.Run(3f);
        Assert.True(carousel.selectedPanId >= 2);
        Assert.Equal(-carousel.selectedPanId * Step, X(carousel), 1f);
        // Inertia is off once the carousel has snapped, so no remaining velocity carries it off
        // the page.
        Assert.False(scroll.Inertia);
    }

    [Fact]
    public void The_arrows_step_one_page_and_the_right_one_stops_past_the_last_page()
    {
        var (fx, carousel) = Open();
        using var _ = fx;
        carousel.btnRight!.Click();
        fx.Host.Run(2f);
        Assert.Equal((1, -Step), (carousel.selectedPanId, X(carousel)));
        carousel.btnLeft!.Click();
        fx.Host.Run(2f);
        Assert.Equal(0, carousel.selectedPanId);

        // This is about 7.85 pages along, short of the last page at -3824. A full step would end
        // at -4228, beyond it, so MoveRight must leave the content alone. No frame runs before the
        // check, so settling cannot hide a move.
        Place(carousel, -3750f);
        carousel.MoveRight();
        Assert.Equal(-3750f, X(carousel));
    }

    [Fact]
    public void Start_writes_the_editor_record_for_the_chosen_map_and_opens_the_play_scene()
    {
        var (fx, carousel) = Open();
        using var _ = fx;
        carousel.playSceneName = StartupFixture.PlayStandIn;
        // Two calls without a frame between them still count as two steps, leading to page 2 and
        // so to map 3 with cost 333.
        carousel.MoveRight();
        carousel.MoveRight();
        fx.Host.Run(2f);
        var army = new List<unit_info> { new() };
        PlayData.listUnitInfos = army;

        fx.Touch(carousel.btnNext!);

        Assert.Equal((0, 3, 333, PlayData.ePlayMode.Editor), (PlayData.id, PlayData.map_id, PlayData.cost, PlayData.Mode));
        Assert.Same(army, PlayData.listUnitInfos); // the record's army is left as it was
        // The limit here is in frames, so the scene has 30 of them to load.
        Assert.True(fx.Host.RunUntil(() => fx.PlayLoads == 1, 30));
    }
}
