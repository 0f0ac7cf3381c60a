/*
 * Drives the ranking panel of the mode select screen in a headless world and compares it with what
 * the server answers. WithPlayers enters the user mode first, because that login fills
 * Protocol.token, then gives three other players 3, 2 and 1 clears so the order is known before
 * the panel opens. One test reads the finished rows, another points the screen at a listener whose
 * answers fail the check, and the theory calls ModeSelect.Flag without any screen. Flag pictures
 * live in the shared ResourceStore, so a name already registered is left alone.
 */
using Quillon.Content.World;
using Quillon.Engine;
using Quillon.Tests.Online;

namespace Quillon.Tests.UserMode;

/// <summary>The ranking panel against a real server: order, medals, flags by country code, and the own row.</summary>
[Collection(SharedGameState.Name)]
public sealed class RankingTests
{
    /// <summary>
    /// The caller must dispose the returned fixture, which owns the world the screen lives in. The
    /// signed-in player clears nothing, so with the three others the ranking has four entries.
    /// </summary>
    static UserModeFixture WithPlayers(out ModeSelect screen)
    {
        // No picture is registered for "ZZ", the country of the third player, which gives the
        // tests a row without a flag.
        foreach (var code in new[] { "KR", "JP", "US" })
            if (ResourceStore.Load<Picture>(Flags.Folder + "/" + code) == null) ResourceStore.Register(Flags.Folder + "/" + code, Flags.Paint(code));
        UserModeContent.RegisterFlagNames();
        var fx = new UserModeFixture();
        screen = fx.OpenUserMode();
        var stages = fx.Get<Protocol.res_getStages>("api/stages/3", Protocol.token!).arrStageInfo!.Select(s => s.stage_id).ToArray();
        foreach (var (id, name, country, cleared) in new[] { ("jp", "사무라이콩", "JP", 3), ("us", "카우보이콩", "US", 2), ("far", "먼나라콩", "ZZ", 1) })
        {
            var token = fx.LoginOther(id, name, country);
            // ClearStage waits for the server's verdict, up to 20 seconds a clear, so the scores
            // are settled before a ranking is requested.
            foreach (var stage in stages.Take(cleared)) fx.ClearStage(token, id, stage, 100);
        }
        fx.Host.Run(1f);
        return fx;
    }

    [Fact]
    public void The_ranking_lists_players_in_the_server_order_with_medals_flags_and_the_own_row()
    {
        using var fx = WithPlayers(out var screen);
        fx.Startup.Touch(screen.btnRanking!);
        var answer = fx.Get<Protocol.res_getRank>("api/getRank/" + Protocol.Segment(GPGSManager.LocalPlayerId), Protocol.token!);
        var entries = answer.arrUserInfo!;
        // The answer comes over real HTTP, so the rows and the own row are awaited together;
        // either could otherwise still be unfilled when it is compared.
        Assert.True(fx.RunUntil(() => screen.listUserRankingItem.Count == entries.Length && screen.itemMyRank!.txtUserName!.Text.Length > 0),
            $"{screen.listUserRankingItem.Count} of {entries.Length} rows, banner '{fx.Banner}'");
        fx.Host.Run(1f);

        var rows = screen.listUserRankingItem.Select(r => r.GetComponent<UIRankingItem>()!).ToList();
        Assert.Equal(entries.Select(e => (e.rank.ToString(), e.user_name, e.score.ToString())),
            rows.Select(r => (r.TxTRank, (string?)r.txtUserName!.Text, r.txtScore!.Text)));
        for (int i = 0; i < rows.Count; i++)
        {
            int rank = entries[i].rank;
            // One medal object is active per row: rank 2 gives false, true, false, false, and any
            // rank from 4 up lights only imgW.
            Assert.Equal(new[] { rank == 1, rank == 2, rank == 3, rank > 3 },
                new[] { rows[i].imgG!, rows[i].imgS!, rows[i].imgC!, rows[i].imgW! }.Select(m => m.Owner.ActiveSelf));
            var expectedFlag = entries[i].country is "KR" or "JP" or "US" ? ResourceStore.Load<Picture>(Flags.Folder + "/" + entries[i].country) : null;
            Assert.Same(expectedFlag, rows[i].countryFlag!.Picture);
        }
        Assert.Equal(new[] { "사무라이콩", "카우보이콩", "먼나라콩" }, rows.Take(3).Select(r => r.txtUserName!.Text));
        Assert.Null(rows[2].countryFlag!.Picture); // "ZZ" has no flag: the row shows none

        var mine = entries.Single(e => e.user_id == GPGSManager.LocalPlayerId);
        var own = screen.itemMyRank!;
        // The own score is "0" because this player has cleared no stage.
        Assert.Equal((mine.rank.ToString(), mine.user_name, "0"), (own.TxTRank, (string?)own.txtUserName!.Text, own.txtScore!.Text));
        Assert.Same(ResourceStore.Load<Picture>(Flags.Folder + "/KR"), own.countryFlag!.Picture);
        // Showing the panel slides rtUI to the negated x of rtRanking; the last argument is a
        // tolerance of one unit.
        Assert.Equal(-screen.rtRanking!.AnchoredPosition.X, screen.rtUI!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void A_ranking_answer_that_fails_its_check_still_asks_for_the_own_rank_and_drops_the_old_rows()
    {
        using var fx = WithPlayers(out var screen);
        screen.GetRank();
        Assert.True(fx.RunUntil(() => screen.listUserRankingItem.Count == 4 && screen.itemMyRank!.txtUserName!.Text.Length > 0));
        // A copy is needed, since the screen empties its own list and the old row objects must
        // still be reachable to see that they were destroyed.
        var oldRows = screen.listUserRankingItem.ToList();
        // The server path changes only after the first ranking has arrived, so there are rows to
        // drop. The listener gives this same wrong answer to both requests that follow.
        using var listener = new LoopbackListener { Body = """{"cmd":400}""" };
        Protocol.serverPath = listener.BaseUrl;

        screen.GetRank();

        Assert.Equal(ProtocolErrors.ForCheck(Protocol.eErrorType.getRank), fx.WaitForBanner());
        // The first request is the refused ranking and the second asks for the own rank, so a
        // failed check must not end the sequence.
        Assert.True(fx.RunUntil(() => listener.Received.Count == 2));
        Assert.StartsWith("/api/getMyRank/", listener.Received[1].Path);
        Assert.Empty(screen.listUserRankingItem);
        Assert.All(oldRows, row => Assert.True(row.IsDestroyed));
    }

    [Theory]
    [InlineData("KR", true)]
    [InlineData("jp", true)]
    [InlineData("ZZ", false)]
    [InlineData("../kr", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_flag_is_found_by_the_lower_case_code_and_only_plain_letters_reach_the_store(string? code, bool found)
    {
        foreach (var c in new[] { "KR", "JP" })
            if (ResourceStore.Load<Picture>(Flags.Folder + "/" + c) == null) ResourceStore.Register(Flags.Folder + "/" + c, Flags.Paint(c));
        UserModeContent.RegisterFlagNames();
        var flag = ModeSelect.Flag(code);
        Assert.Equal(found, flag != null);
        // The pictures are registered under upper-case codes, so "jp" has to give the very object
        // stored for "JP".
        if (found) Assert.Same(ResourceStore.Load<Picture>(Flags.Folder + "/" + code!.ToUpperInvariant()), flag);
    }
}
