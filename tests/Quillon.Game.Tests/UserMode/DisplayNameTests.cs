/*
 * Drives the name popup of the user mode against the fixture's server and then asks that server
 * which name it holds. The first test starts with no name and shows that the login waits for one;
 * the second changes the name after entry and lets an ordinary request carry it over. Both read
 * the name back through getMyRank, not from the screen.
 */
namespace Quillon.Tests.UserMode;

/// <summary>The first visit of the user mode asks for a display name; the server and the ranking show it, never the machine's names.</summary>
[Collection(SharedGameState.Name)]
public sealed class DisplayNameTests
{
    [Fact]
    public void The_first_visit_asks_for_a_name_before_the_login_and_the_server_keeps_it()
    {
        using var fx = new UserModeFixture();
        LocalSignIn.playerName = ""; // nothing given on the command line or in the settings
        var screen = fx.Open();
        screen.UserModeInit();

        var popup = screen.namePopup!;
        Assert.True(fx.RunUntil(() => popup.Owner.ActiveSelf));
        // Half a second gives a premature login time to reach the log, so its absence means the
        // popup holds it back.
        fx.Host.Run(0.5f);
        Assert.False(fx.Logged("api/doLogin"));

        // Blanks count as no name: the hint appears and the popup stays open.
        popup.ifName!.Text = "   ";
        popup.btnOk!.Click();
        Assert.Equal(UIPopup_Name.EmptyName, popup.txtHint!.Text);
        Assert.True(popup.Owner.ActiveSelf);

        popup.ifName.Text = "콩대장";
        popup.btnOk.Click();
        Assert.False(popup.Owner.ActiveSelf);
        // A full stage list is the sign that the login held back until now went through.
        Assert.True(fx.RunUntil(() => screen.UserStageItems().Count == fx.Seeds.Count), $"banner: {fx.Banner}");

        var mine = fx.Get<Protocol.res_getMyRank>("api/getMyRank/" + Protocol.Segment(GPGSManager.LocalPlayerId), Protocol.token!);
        Assert.Equal("콩대장", mine.userInfo![0].user_name);
        Assert.False(LocalSignIn.NeedsName);
        // The settings file is checked too, as a name taken from the machine could be saved there
        // without being shown.
        Assert.DoesNotContain(Environment.UserName, File.ReadAllText(LocalSignIn.FilePath));
    }

    [Fact]
    public void A_name_changed_later_reaches_the_server_at_the_next_request()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        LocalSignIn.playerName = "";
        var popup = screen.namePopup!;
        popup.Open();
        popup.ifName!.Text = "새이름";
        popup.btnOk!.Click();

        screen.GetStages((int)Protocol.eSortType.CreatedAt);
        // Waiting for a token lets any new login finish first, as the rank query below needs one.
        Assert.True(fx.RunUntil(() => Protocol.token != null), $"banner: {fx.Banner}");
        var mine = fx.Get<Protocol.res_getMyRank>("api/getMyRank/" + Protocol.Segment(GPGSManager.LocalPlayerId), Protocol.token!);
        Assert.Equal("새이름", mine.userInfo![0].user_name);
    }
}
