/*
 * Checks the mode select screen against saved progress: locks, stars, the stage chosen at opening,
 * and what a battle is started with. Each test builds a StartupFixture, writes progress where it
 * needs some, and only then opens the scene, because the screen builds its list from that
 * progress. Choosing a stage writes to the static PlayData, which the battle reads, so many
 * assertions look there as well as at the items. Time passes only through the fixture's host.
 */
using Quillon.Engine;

namespace Quillon.Tests.Startup;

[Collection(SharedGameState.Name)]
public sealed class ModeSelectTests
{
    /// <summary>
    /// Progress and PlayData must be set before this call. The step after loading gives the new
    /// scene a turn before its screen is looked up.
    /// </summary>
    static ModeSelect Open(StartupFixture fx)
    {
        fx.Host.Load(ModeSelectScene.Name);
        fx.Host.Step();
        return fx.Host.World.Find<ModeSelect>()!;
    }

    /// <summary>
    /// The list follows the order of the content's children, which is stage order; with no stage
    /// missing, items[n] is stage n + 1.
    /// </summary>
    static List<UIStoryStageItem> Items(ModeSelect screen) =>
        screen.trStroyContent!.Children.Select(c => c.Owner.GetComponent<UIStoryStageItem>()!).ToList();

    /// <summary>
    /// The two cases sit on either side of the limit: 14 stars keep the lock, 15 remove it.
    /// </summary>
    [Theory]
    [InlineData(14, true, "14 / 15")]
    [InlineData(15, false, null)]
    public void The_user_mode_lock_opens_at_the_star_limit(int stars, bool locked, string? text)
    {
        using var fx = new StartupFixture();
        var entries = Enumerable.Range(0, 20).Select(i => (opened: i < 5, stars: 0)).ToArray();
        // Spreads the stars evenly over the five open stages: 14 become 3, 3, 3, 3, 2. No stage
        // exceeds three.
        for (int i = 0; i < stars; i++) entries[i % 5].stars++;
        fx.Progress(entries);

        var screen = Open(fx);

        Assert.Equal(locked, screen.userModeLock!.ActiveSelf);
        if (text != null) Assert.Equal(text, screen.txtStarLimit!.Text);
        Assert.Equal(stars.ToString(), screen.txtTotalStarts!.Text);
    }

    [Fact]
    public void The_stage_list_shows_locks_and_stars_from_the_progress_and_skips_missing_stages()
    {
        using var fx = new StartupFixture(Enumerable.Range(1, 20).Where(n => n != 4));
        // Twelve entries: stage 3 open with none, 5 open with three, 6 closed though it has stars; 13 on lie beyond the file.
        fx.Progress((true, 1), (true, 2), (true, 0), (true, 3), (true, 3), (false, 2),
            (false, 0), (false, 0), (false, 0), (false, 0), (false, 0), (true, 1));

        var items = Items(Open(fx));

        var titles = items.Select(i => i.txtTitle!.Text).ToArray();
        Assert.Equal(Enumerable.Range(1, 20).Where(n => n != 4).Select(n => $"STAGE {n}"), titles);
        // Here -1 means locked. Stage 4 has no item, so its three stars appear nowhere and index 3
        // is stage 5. Index 10 is stage 12, open with one star although the stages just before it
        // are closed.
        int[] expected = { 1, 2, 0, 3, -1, -1, -1, -1, -1, -1, 1, -1, -1, -1, -1, -1, -1, -1, -1 };
        Assert.Equal(expected, items.Select(i => i.StarCnt));
        foreach (var item in items)
        {
            // One number drives the whole item: zero or more means open, and the stars light up
            // from left to centre to right.
            int s = item.StarCnt;
            Assert.Equal(s >= 0, item.btn!.Interactable);
            Assert.Equal(s < 0, item.imgLock!.Enabled);
            Assert.Equal(s >= 0, item.imgBoard!.Enabled);
            Assert.Equal(new[] { s >= 1, s >= 2, s >= 3 }, new[] { item.imgStarLeft!.Enabled, item.imgStarCenter!.Enabled, item.imgStarRight!.Enabled });
        }
    }

    [Fact]
    public void Choosing_a_stage_and_pressing_play_fills_the_play_record_and_loads_the_battle()
    {
        using var fx = new StartupFixture();
        fx.Progress((true, 3), (true, 1), (true, 0));
        var screen = Open(fx);
        var data = DataManager.GetInstance();
        var items = Items(screen);

        Assert.Equal(2, PlayData.id); // the first open stage short of three stars: play works without a touch
        Assert.True(items[1].IsSelect);

        screen.SlideTo(screen.rtStoryMode);
        // Lets the slide finish, so that the touches land on the story panel's items.
        fx.Host.Run(1f);
        fx.Touch(items[2]);
        Assert.Equal(new[] { false, false, true }, items.Take(3).Select(i => i.IsSelect));
        fx.Touch(items[5]); // locked: ignored
        Assert.True(items[2].IsSelect);

        var stage = data.dicStoryStageData[3];
        Assert.Equal((3, 30, 1, PlayData.ePlayMode.Story), (PlayData.id, PlayData.cost, PlayData.map_id, PlayData.Mode));
        // The play record refers to the very list held by the stage data, so a change made through
        // one shows in the other.
        Assert.Same(stage.listUnitInfos, PlayData.listUnitInfos);
        Assert.Equal("stage 3 text", screen.txtStoryStageDesc!.Text);

        screen.playScneName = StartupFixture.PlayStandIn;
        fx.Touch(screen.btnStoryPlay!);
        Assert.True(fx.Host.RunUntil(() => fx.PlayLoads == 1, 10));
    }

    [Theory]
    [InlineData(0, 1, 1, 0)]    // a fresh start: stage 1
    [InlineData(0, 2, 3, 1, 0)] // three, one and no stars: the first short of three
    [InlineData(2, 2, 1, 3, 0)] // back from stage 2: stage 2, though stage 1 is short of three
    [InlineData(0, 3, 3, 3, 3)] // every open stage three-starred: the latest open one
    [InlineData(4, 2, 3, 1)]    // back from a stage that is not open (played from elsewhere): the first short of three
    public void The_board_opens_on_the_stage_just_played_or_the_first_short_of_three_stars(int justPlayed, int expected, params int[] stars)
    {
        using var fx = new StartupFixture();
        // Each number becomes one open stage, so 3, 1, 0 opens stages 1 to 3 and leaves the rest
        // beyond the file.
        fx.Progress(stars.Select(s => (true, s)).ToArray());
        // Created before PlayData is filled, so that its creation cannot fall between the values
        // set below and the screen that reads them.
        DataManager.GetInstance();
        if (justPlayed > 0)
        {
            PlayData.Mode = PlayData.ePlayMode.Story;
            PlayData.id = justPlayed;
        }
        var items = Items(Open(fx));
        Assert.Equal(expected, PlayData.id);
        // Compares the whole row of flags, so exactly one item may be selected. An expected stage
        // of 2 means false, true, then false to the end.
        Assert.Equal(Enumerable.Range(1, items.Count).Select(n => n == expected), items.Select(i => i.IsSelect));
    }

    [Fact]
    public void A_tap_on_a_locked_stage_says_how_it_opens_and_a_tap_on_an_open_one_says_nothing()
    {
        using var fx = new StartupFixture();
        fx.Progress((true, 3), (true, 0), (false, 0));
        var screen = Open(fx);
        screen.SlideTo(screen.rtStoryMode);
        fx.Host.Run(1f);
        var items = Items(screen);

        fx.Touch(items[1]);
        Assert.Null(Toast.Showing);
        Assert.True(items[1].IsSelect);
        fx.Touch(items[2]);
        Assert.Equal(ModeSelect.LockedStageNotice, Toast.Showing);
        Assert.True(items[1].IsSelect); // the locked stage is not chosen
    }

    [Theory]
    [InlineData(PlayData.ePlayMode.None, 0f)]
    [InlineData(PlayData.ePlayMode.Story, -ModeSelectScene.PanelSpacing)]
    public void Coming_back_from_a_story_battle_slides_to_the_story_panel(PlayData.ePlayMode mode, float x)
    {
        using var fx = new StartupFixture();
        DataManager.GetInstance(); // made at start-up, before any battle sets the mode
        PlayData.Mode = mode;
        var screen = Open(fx);
        fx.Host.Run(1f);
        // Panels are reached by moving the whole strip, so the story panel shows at a negative x.
        // The last argument is a tolerance of one unit.
        Assert.Equal(x, screen.rtUI!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void The_lock_shows_the_balloon_once_and_a_second_press_restarts_its_time()
    {
        using var fx = new StartupFixture();
        var screen = Open(fx);
        fx.Touch(screen.userModeLock!.GetComponent<Button>()!);
        Assert.True(screen.goBalloon!.ActiveSelf);
        Assert.Equal(ModeSelect.NotEnoughStar, screen.goBalloon.GetComponentInChildren<Label>()!.Text);
        fx.Host.Run(1f);
        fx.Touch(screen.userModeLock.GetComponent<Button>()!);
        // This moment is 0.1 s before the second press runs out but about 0.9 s after the first
        // would have. A balloon still showing proves that the first timer no longer counts.
        fx.Host.Run(ModeMenuBuilder.BalloonSeconds - 0.1f);
        Assert.True(screen.goBalloon.ActiveSelf);
        fx.Host.Run(0.2f);
        Assert.False(screen.goBalloon.ActiveSelf);
    }
}
