/*
 * Runs the StageSelect screen against the fixture's server. Open only loads the scene, which suits
 * tests that pass a made-up answer straight to GetAllStageResponse; LoggedIn also presses the
 * login button and waits for the list. Tests of live data ask the server the same question
 * themselves and compare its answer with the rows. Since answers arrive over several frames, they
 * wait with RunUntil on a row's text or a logged request before asserting.
 */
using Quillon.Engine;
using Quillon.Tests.Startup;

namespace Quillon.Tests.UserMode;

/// <summary>The developer's online stage list against a real server: login, the ten rows, the orders, picking, playing and the ranks.</summary>
[Collection(SharedGameState.Name)]
public sealed class OnlineStageListTests
{
    static (UserModeFixture Fx, StageSelect Screen) Open()
    {
        var fx = new UserModeFixture();
        OnlineStageListScene.Register();
        fx.Host.Load(OnlineStageListScene.Name);
        fx.Host.Step(2);
        var screen = fx.Host.World.Find<StageSelect>()!;
        // Directs play to the scene whose loads the fixture counts in PlayLoads.
        screen.playSceneName = StartupFixture.PlayStandIn;
        return (fx, screen);
    }

    static (UserModeFixture Fx, StageSelect Screen) LoggedIn()
    {
        var (fx, screen) = Open();
        fx.Startup.Touch(screen.btnLogin!);
        // A title in the first row is the sign that both the login and the list answer have
        // arrived; the message adds the banner, where an error would be shown.
        Assert.True(fx.RunUntil(() => screen.listStageItem[0].txtTitle!.Text.Length > 0), $"no list; banner: {fx.Banner}");
        return (fx, screen);
    }

    /// <summary>
    /// Single throws when no count or more than one is active, so each use also checks that a row
    /// shows just one of them.
    /// </summary>
    static string Shown(UIOnlineStageItem row) => row.Counts.Single(l => l!.Owner.ActiveSelf)!.Owner.Name;

    /// <summary>
    /// Builds a list answer as the server would send it, with texts made from the id: 7 gives title
    /// "t7" and user "u7". The cmd has to be CmdGetStages for the screen to accept it.
    /// </summary>
    static string Answer(params int[] ids) => Json.ToJson(new Protocol.res_getStages
    {
        cmd = Protocol.CmdGetStages,
        arrStageInfo = ids.Select(id => new Protocol.res_stage_info { stage_id = id, title = "t" + id, user_name = "u" + id, created_at = "d" + id }).ToArray(),
    });

    [Fact]
    public void Logging_in_shows_the_first_ten_stages_of_the_default_order_with_their_dates_and_locks_the_button()
    {
        var (fx, screen) = Open();
        using var _ = fx;
        Assert.Equal(10, screen.listStageItem.Count);
        Assert.False(screen.stageGo!.ActiveSelf);
        fx.Startup.Touch(screen.btnLogin!);
        Assert.True(fx.RunUntil(() => screen.listStageItem[0].txtTitle!.Text.Length > 0), $"no list; banner: {fx.Banner}");

        Assert.True(screen.stageGo.ActiveSelf);
        Assert.False(screen.btnLogin!.Interactable);
        Assert.True(fx.Logged("\"id\":\"" + screen.testAccountId + "\""), "logged in with the test account");
        // Sort -1 asks for the default order, independently of what the screen received.
        var answer = fx.Get<Protocol.res_getStages>("api/stages/-1", Protocol.token!).arrStageInfo!;
        Assert.NotEmpty(answer);
        // The server may hold more stages than the ten rows or fewer, so only the pairs that exist
        // are compared.
        for (int i = 0; i < Math.Min(10, answer.Length); i++)
        {
            var row = screen.listStageItem[i];
            var s = answer[i];
            Assert.Equal((s.stage_id.ToString(), s.title, s.user_name, s.created_at, s.map_id), (row.txtStageId!.Text, row.txtTitle!.Text, row.txtUserName!.Text, row.txtCreateAt!.Text, row.mapId));
            Assert.Equal("txtCreateAt", Shown(row));
        }
    }

    [Theory]
    [InlineData("0_좋아요", "txtFavoriteCount")]
    [InlineData("1_클리어", "txtClearCount")]
    [InlineData("2_점수", "txtElapsedScore")]
    [InlineData("3_최신", "txtCreateAt")]
    public void An_order_button_changes_the_shown_count_at_once_and_the_rows_follow_the_server_order(string button, string count)
    {
        var (fx, screen) = LoggedIn();
        using var _ = fx;
        // The button's name starts with its sort number: "2_점수" gives 2, which serves both as the
        // key in dicSortBtn and in the request path.
        int sort = int.Parse(button[..1]);
        Assert.Same(screen.dicSortBtn[sort], screen.sortBtnGo!.Find(button)!.GetComponent<Button>());
        screen.dicSortBtn[sort].Click();
        Assert.All(screen.listStageItem, row => Assert.Equal(count, Shown(row))); // before the answer
        var answer = fx.Get<Protocol.res_getStages>($"api/stages/{sort}", Protocol.token!).arrStageInfo!;
        // Both sides shrink to the same length: with 12 stages ten rows meet ten ids, and with 4
        // stages four meet four. Rows beyond a short answer are left out because they keep older
        // content.
        Assert.True(fx.RunUntil(() => fx.Logged($"api/stages/{sort}") && screen.listStageItem.Take(answer.Length).Select(r => r.txtStageId!.Text)
            .SequenceEqual(answer.Take(10).Select(s => s.stage_id.ToString()))), "rows in the server order");
    }

    [Fact]
    public void A_shorter_list_refills_only_its_rows_and_the_rest_keep_the_earlier_list()
    {
        var (fx, screen) = Open();
        using var _ = fx;
        screen.GetAllStageResponse(Answer(1, 2, 3, 4, 5, 6, 7, 8, 9, 10));
        // Three stages overwrite the first three rows; rows four to ten are neither cleared nor
        // hidden.
        screen.GetAllStageResponse(Answer(21, 22, 23));
        Assert.Equal(new[] { "21", "22", "23", "4", "5", "6", "7", "8", "9", "10" }, screen.listStageItem.Select(r => r.txtStageId!.Text));
    }

    [Fact]
    public void A_picked_row_is_played_and_the_play_scene_opens_with_the_play_record_untouched()
    {
        var (fx, screen) = LoggedIn();
        using var _ = fx;
        // Resets the record to known values, so the -1, None and null asserted at the end prove
        // that playing from this list wrote nothing into it.
        PlayData.Init();
        // The third row is picked, so the server must hold at least three stages.
        var row = screen.listStageItem[2];
        row.btnStage!.Click();
        Assert.Equal(int.Parse(row.txtStageId!.Text), screen.stageId);
        screen.btnPaly!.Click();
        Assert.True(fx.RunUntil(() => fx.Startup.PlayLoads == 1), $"no play scene; banner: {fx.Banner}");
        // The chosen number goes to the server in the request; it does not travel through
        // PlayData.
        Assert.True(fx.Logged($"\"stage_id\":{screen.stageId}"));
        Assert.Equal((-1, -1, PlayData.ePlayMode.None), (PlayData.id, PlayData.map_id, PlayData.Mode));
        Assert.Null(PlayData.listUnitInfos);
    }

    [Fact]
    public void A_row_without_a_number_keeps_the_last_pick()
    {
        var (fx, screen) = Open();
        using var _ = fx;
        // One stage fills only the first row, so the second still shows "-", which gives no number
        // to pick.
        screen.GetAllStageResponse(Answer(7));
        screen.listStageItem[0].btnStage!.Click();
        screen.listStageItem[1].btnStage!.Click(); // never filled: "-"
        Assert.Equal(7, screen.stageId);
    }

    [Fact]
    public void The_ranking_answer_goes_on_to_the_own_rank()
    {
        var (fx, screen) = LoggedIn();
        using var _ = fx;
        screen.btnRank!.Click();
        // The own-rank request follows from the ranking answer, not from the click, so waiting for
        // it covers the whole chain. The empty banner below shows that neither step reported an
        // error.
        Assert.True(fx.RunUntil(() => fx.Logged("api/getMyRank/" + screen.testAccountId)), "no own-rank request");
        Assert.True(fx.Logged("api/getRank/" + screen.testAccountId));
        Assert.Equal("", fx.Banner);
    }

    [Fact]
    public void A_list_answer_that_fails_its_check_shows_the_error_and_keeps_the_rows()
    {
        var (fx, screen) = Open();
        using var _ = fx;
        screen.GetAllStageResponse(Answer(1, 2));
        // The text is valid JSON, but cmd 999 is not CmdGetStages, and that mismatch is what fails
        // the check.
        screen.GetAllStageResponse("""{"cmd":999,"arrStageInfo":[]}""");
        Assert.Equal(ProtocolErrors.ForCheck(Protocol.eErrorType.getAllStages), fx.WaitForBanner());
        Assert.Equal(new[] { "1", "2" }, screen.listStageItem.Take(2).Select(r => r.txtStageId!.Text));
    }
}
