/*
 * Follows a player from the menu through the stage list to a started battle or the editor. The
 * expected values come from the fixture's Get, which asks the same server directly, so the tests
 * compare the screen with the live order and not with a fixed list. Choosing a row writes its
 * stage into the static PlayData, and playing or creating continues from there. Because answers
 * arrive over real sockets, the tests wait with RunUntil, while Run only lets the slide animation
 * finish.
 */
using Quillon.Engine;

namespace Quillon.Tests.UserMode;

/// <summary>Entering the user mode, the stage list in each server order, and playing a stage, against a real server.</summary>
[Collection(SharedGameState.Name)]
public sealed class UserStageListTests
{
    /// <summary>
    /// Titles come in row order, so comparing them with Expected checks the order as well as the
    /// texts.
    /// </summary>
    static string[] Titles(ModeSelect screen) => screen.UserStageItems().Select(i => i.txtTitle!.Text).ToArray();

    /// <summary>
    /// The rows show shortened titles, so the server's titles go through the same 7-character cut
    /// before they are compared.
    /// </summary>
    static string[] Expected(Protocol.res_getStages answer) =>
        answer.arrStageInfo!.Select(s => UIUserStageItem.Shorten(s.title!, 7)).ToArray();

    [Fact]
    public void Entering_signs_in_logs_in_keeps_the_token_and_shows_the_first_stage()
    {
        using var fx = new UserModeFixture();
        fx.Startup.Progress(Enumerable.Repeat((true, 3), 5).ToArray()); // 15 stars: the lock is gone
        var screen = fx.Open();
        // Pressing the real button, where other tests call UserModeInit, also covers the lock that
        // the stars have just opened.
        fx.Startup.Touch(screen.btnUserMode!);
        Assert.True(fx.RunUntil(() => screen.UserStageItems().Count == fx.Seeds.Count), $"no list; banner: {fx.Banner}");

        Assert.True(GPGSManager.IsSignedIn);
        Assert.False(string.IsNullOrEmpty(Protocol.token));
        Assert.True(fx.Logged("\"country\":\"KR\""), "the login names the country of the system language");
        Assert.True(fx.Logged("api/stages/-1"));
        Assert.Contains("UserLogin", File.ReadAllText(fx.Startup.Data.Persistent + "/" + AnalyticsSink.FileName));

        // The server's default order, the likes tab lit and the first stage chosen without a touch.
        var answer = fx.Get<Protocol.res_getStages>("api/stages/-1", Protocol.token!);
        Assert.Equal(Expected(answer), Titles(screen));
        Assert.Equal(new[] { true, false, false, false }, screen.UserStageItems().Select(i => i.IsSelect));
        Assert.True(screen.sortToggle!.goLikeColor!.ActiveSelf);
        Assert.True(screen.userModeDesc!.goLike!.ActiveSelf);
        var first = answer.arrStageInfo![0];
        // The cost is not part of the server's answer here: it comes from the game's catalogue,
        // where the fixture gives map n a cost of 111 * n, so map 3 must show 333.
        Assert.Equal((first.stage_id, first.map_id, 111 * first.map_id, first.elapsed_score, PlayData.ePlayMode.User),
            (PlayData.id, PlayData.map_id, PlayData.cost, PlayData.score, PlayData.Mode));
        Assert.Equal("by. " + first.user_name, screen.userModeDesc.txtName!.Text);

        fx.Host.Run(1f);
        // The panel is in place when rtUI sits at the negated x of rtUserMode, within one unit.
        Assert.Equal(-screen.rtUserMode!.AnchoredPosition.X, screen.rtUI!.AnchoredPosition.X, 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_sort_button_shows_the_list_in_the_server_order_and_lights_its_tab(int sort)
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        // Two other players make the orders differ: a like for one stage, a clear for another.
        var ids = fx.Get<Protocol.res_getStages>("api/stages/3", Protocol.token!).arrStageInfo!.Select(s => s.stage_id).ToArray();
        // The like and the clear go to different stages, so the likes order and the clears order
        // cannot both keep the same stage ahead by chance.
        fx.Like(fx.LoginOther("fan", "팬", "JP"), ids[2]);
        fx.ClearStage(fx.LoginOther("hero", "용사", "US"), "hero", ids[1], 500);
        fx.Host.Run(1f);

        // The array index is the sort number sent to the server: 0 likes, 1 clears, 2 score, 3
        // date.
        var button = new[] { screen.btnLike, screen.btnClearCnt, screen.btnScore, screen.btnDate }[sort]!;
        fx.Startup.Touch(button);
        var answer = fx.Get<Protocol.res_getStages>($"api/stages/{sort}", Protocol.token!);
        // Both conditions matter: the loading sign may be hidden before the request starts, and
        // the logged request alone does not mean the list has arrived. The first list logged
        // "api/stages/-1", which does not contain "api/stages/1", so it cannot satisfy the wait
        // for order 1.
        Assert.True(fx.RunUntil(() => fx.Logged($"api/stages/{sort}") && !fx.App.goLoading!.ActiveSelf));
        Assert.Equal(Expected(answer), Titles(screen));

        var toggle = screen.sortToggle!;
        Assert.Equal(sort, Array.FindIndex(new[] { toggle.goLikeColor, toggle.goClearColor, toggle.goScoreColor, toggle.goDateColor }, g => g!.ActiveSelf));
        var desc = screen.userModeDesc!;
        var shown = new[] { desc.goLike, desc.goClear, desc.goScore, desc.goDate };
        Assert.Equal(sort, Array.FindIndex(shown, g => g!.ActiveSelf));
        var first = answer.arrStageInfo![0];
        string[] values = { first.favorite_count.ToString(), first.clear_count.ToString(), first.elapsed_score.ToString(), first.created_at! };
        // The details box shows the one value the list is sorted by, taken from the first stage
        // because a new list chooses its first row.
        Assert.Equal(values[sort], new[] { desc.txtLike, desc.txtClear, desc.txtScore, desc.txtDate }[sort]!.Text);
        Assert.Equal(first.stage_id, PlayData.id);
    }

    [Fact]
    public void Playing_a_chosen_stage_fills_the_play_record_from_the_answer_and_then_loads_the_battle()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        // PlayLoads counts loads of the scene with this name, so the name has to be replaced
        // before play is pressed.
        screen.playScneName = Startup.StartupFixture.PlayStandIn;
        fx.Host.Run(1f);
        var answer = fx.Get<Protocol.res_getStages>("api/stages/-1", Protocol.token!);
        var items = screen.UserStageItems();
        fx.Startup.Touch(items[2]);
        Assert.Equal(new[] { false, false, true, false }, items.Select(i => i.IsSelect));
        var stage = answer.arrStageInfo![2];
        // Touching a row already fills the id, map and cost, before any play request is made.
        Assert.Equal((stage.stage_id, stage.map_id, 111 * stage.map_id), (PlayData.id, PlayData.map_id, PlayData.cost));

        fx.Startup.Touch(screen.btnUserModePlay!);
        Assert.Equal(0, fx.Startup.PlayLoads); // nothing starts before the server answers
        Assert.True(fx.RunUntil(() => fx.Startup.PlayLoads == 1), $"no battle; banner: {fx.Banner}");

        Assert.True(fx.Logged("api/doPlay"));
        var army = fx.Seeds.Single(s => s.Title == stage.title).Army;
        // Units are compared in order by name and x, y position, with a missing name treated as
        // empty on both sides.
        Assert.Equal(army.Select(u => (u.unit_name ?? "", u.x, u.y)), PlayData.listUnitInfos!.Select(u => (u.unit_name ?? "", u.x, u.y)));
        Assert.Equal((stage.stage_id, PlayData.ePlayMode.User, stage.elapsed_score), (PlayData.id, PlayData.Mode, PlayData.score));
    }

    [Fact]
    public void With_a_token_held_the_panel_slides_at_once_and_no_login_is_sent()
    {
        using var fx = new UserModeFixture();
        using var silent = new Online.LoopbackListener { Silent = true };
        // The token must be fetched while serverPath still points at the real server; after the
        // next line the same call would reach the silent listener.
        Protocol.token = fx.LoginOther("returning", "돌아온 콩", "KR");
        Protocol.serverPath = silent.BaseUrl; // the list never comes

        var screen = fx.Open();
        screen.UserModeInit();
        fx.Host.Run(1f);
        // The request travels on a real socket: wait for it in wall-clock time, not in frames.
        Assert.True(fx.RunUntil(() => silent.Received.Count > 0, seconds: 10), "the stage list request never arrived");

        // The list is still missing here, so the slide cannot have waited for it.
        Assert.Equal(-screen.rtUserMode!.AnchoredPosition.X, screen.rtUI!.AnchoredPosition.X, 1f);
        // LoginOther posts through the fixture's own client and leaves no line in the game's log,
        // so a logged login could only come from the screen.
        Assert.False(fx.Logged("api/doLogin"));
        Assert.Equal("/api/stages/-1", Assert.Single(silent.Received).Path);
        Assert.Empty(screen.UserStageItems());
    }

    [Fact]
    public void Create_buttons_start_the_editor_record_and_open_the_carousel()
    {
        using var fx = new UserModeFixture();
        int carouselLoads = 0;
        var screen = fx.OpenUserMode();
        // The carousel is replaced by a callback that counts its loads, so the test needs no map
        // selection scene.
        Scenes.Register("user-mode-test-carousel", _ => carouselLoads++);
        screen.mapSelectSceneName = "user-mode-test-carousel";
        fx.Host.Run(1f);

        fx.Startup.Touch(screen.btnCreateStage!);
        // The id -1 marks a record that belongs to no existing stage; it replaces the stage chosen
        // when the list opened, and is set before the carousel is awaited.
        Assert.Equal((-1, PlayData.ePlayMode.Editor), (PlayData.id, PlayData.Mode));
        Assert.True(fx.RunUntil(() => carouselLoads == 1));
        Assert.Contains("ClickButtonCreateMap", File.ReadAllText(fx.Startup.Data.Persistent + "/" + AnalyticsSink.FileName));
    }
}
