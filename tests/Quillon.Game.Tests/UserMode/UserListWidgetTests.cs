/*
 * Builds single widgets from their templates, or the whole mode select interface on a bare canvas,
 * and feeds them values directly, so no server or login is involved. The tests then read label
 * texts and the active state of the child objects. Two conventions run through them: a text over
 * its limit is cut and gets "...", and of a group of alternatives, such as the four sort orders or
 * the four medals, at most one is shown. Tests that create scene objects first start a
 * HeadlessHost, which has to outlive them.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.UserMode;

/// <summary>The user stage row, the details box, the sort tabs and the ranking row, built from the game's own templates.</summary>
[Collection(SharedGameState.Name)]
public sealed class UserListWidgetTests
{
    [Theory]
    [InlineData(7, "일곱글자의제목", "일곱글자의제목")]
    [InlineData(123, "여덟 글자 제목", "여덟 글자 제...")]
    [InlineData(45, "칠글자제목이요", "칠글자제목이요")]
    [InlineData(9, null, "")]
    public void A_row_shortens_the_number_past_2_digits_and_the_title_past_7_characters(int id, string? title, string shownTitle)
    {
        using var host = new HeadlessHost(1);
        var item = UserStageItemTemplate.Build().Create().GetComponent<UIUserStageItem>()!;
        item.SetUserStage(id, title);
        // 123 becomes "12..." while 45 stays whole: the cut starts at three digits and keeps the
        // first two.
        Assert.Equal(id >= 100 ? id.ToString()[..2] + "..." : id.ToString(), item.txtId!.Text);
        // Spaces count towards the limit: "여덟 글자 제목" has 8 characters, so 7 are kept and "..."
        // follows. A null title gives an empty label.
        Assert.Equal(shownTitle, item.txtTitle!.Text);
        item.IsSelect = true;
        Assert.Equal((true, false), (item.imgSelected!.Owner.ActiveSelf, item.imgDefault!.Owner.ActiveSelf));
    }

    /// <summary>
    /// The default order -1 shows the same count as 0, the likes. An unknown order such as -99
    /// shows no count, lights no tab and leaves the name empty.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "by. 가나다라마바사아자차카타")]
    [InlineData(0, 0, "by. 가나다라마바사아자차카타")]
    [InlineData(1, 1, "by. 가나다라마바사아자차카타")]
    [InlineData(2, 2, "by. 가나다라마바사아자차카타")]
    [InlineData(3, 3, "by. 가나다라마바사아자차카타")]
    [InlineData(-99, -1, "")]
    public void The_details_and_the_tabs_show_the_one_count_of_the_order(int sort, int shown, string name)
    {
        using var host = new HeadlessHost(1);
        var canvas = Canvas.Create("c").Rect;
        var select = canvas.Owner.AddComponent<ModeSelect>();
        UserModeBuilder.Build(Rect.Create("ui", canvas, Vector2.Zero, Vector2.Zero), canvas, select);
        host.Step();

        select.userModeDesc!.Init(sort, "5", "6", "7", "2024-05-01", "가나다라마바사아자차카타");
        select.sortToggle!.Toggle(sort);

        var desc = select.userModeDesc;
        Assert.Equal(name, desc.txtName!.Text);
        // The arrays here follow the sort numbers: 0 likes, 1 clears, 2 score, 3 date. Reordering
        // one of them would break the comparison by index.
        var holders = new[] { desc.goLike!, desc.goClear!, desc.goScore!, desc.goDate! };
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), holders.Select(h => h.ActiveSelf));
        if (shown >= 0) Assert.Equal(new[] { "5", "6", "7", "2024-05-01" }[shown], new[] { desc.txtLike, desc.txtClear, desc.txtScore, desc.txtDate }[shown]!.Text);
        var toggle = select.sortToggle;
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), new[] { toggle.goLikeColor, toggle.goClearColor, toggle.goScoreColor, toggle.goDateColor }.Select(g => g!.ActiveSelf));
        // Each tab has a lit and an unlit object that must be opposites, so with order 2
        // goScoreColor is on and goScore is off.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i != shown), new[] { toggle.goLike, toggle.goClear, toggle.goScore, toggle.goDate }.Select(g => g!.ActiveSelf));
    }

    [Theory]
    [InlineData("가나다라마바사아자차카타", "by. 가나다라마바사아자차카타")]
    [InlineData("가나다라마바사아자차카타파", "by. 가나다라마바사아자차카타...")]
    [InlineData(null, "by. ")]
    public void The_author_is_cut_past_12_characters(string? author, string shown)
    {
        // The name label is the only one supplied, so Init also has to run without the rest of the
        // box.
        var desc = new UIUserModeDesc { txtName = new Label() };
        // The first author has exactly 12 characters and stays whole; the second has 13 and loses
        // the last one to "...". The "by. " prefix is not counted.
        desc.Init(0, "1", "2", "3", "d", author);
        Assert.Equal(shown, desc.txtName.Text);
    }

    [Theory]
    [InlineData("1", "imgG")]
    [InlineData("2", "imgS")]
    [InlineData("3", "imgC")]
    [InlineData("4", "imgW")]
    [InlineData("120", "imgW")]
    public void A_ranking_row_picks_the_medal_of_its_place(string rank, string medal)
    {
        using var host = new HeadlessHost(1);
        var row = RankingItemTemplate.Build().Create().GetComponent<UIRankingItem>()!;
        row.TxTRank = rank;
        Assert.Equal(rank, row.TxTRank);
        var medals = new Dictionary<string, Image> { ["imgG"] = row.imgG!, ["imgS"] = row.imgS!, ["imgC"] = row.imgC!, ["imgW"] = row.imgW! };
        // Keys and Values of a dictionary enumerate in matching order, so this checks that the
        // expected medal is on and the other three are off.
        Assert.Equal(medals.Keys.Select(k => k == medal), medals.Values.Select(m => m.Owner.ActiveSelf));
    }
}
