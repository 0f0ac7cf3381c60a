/*
 * Makes one step of the user mode go wrong and checks the banner along with what must stay
 * untouched. The fixture starts a real server, and most tests then point Protocol.serverPath at a
 * LoopbackListener with a fixed answer. Where that switch happens decides what fails: before Open
 * it hits the login, after OpenUserMode it hits the next request while a good list and token are
 * already there. The fixture restores the path and the culture on disposal, so tests need not undo
 * them.
 */
using System.Globalization;
using Quillon.Tests.Online;

namespace Quillon.Tests.UserMode;

/// <summary>What the player sees when signing in, logging in or a later request goes wrong.</summary>
[Collection(SharedGameState.Name)]
public sealed class UserModeFailureTests
{
    /// <summary>
    /// SignIn fails before any request, Transport and Http500 fail below the answer's content, and
    /// the rest are bodies that arrive but do not pass as a login answer.
    /// </summary>
    public enum LoginFault { SignIn, Transport, Http500, WrongCommand, NoToken, Empty, NotJson, Array, TokenNotText, CmdNotNumber, ErrorBody }

    public static TheoryData<LoginFault, string> LoginFaults => new()
    {
        { LoginFault.SignIn, ModeSelect.SignInError },
        { LoginFault.Transport, ProtocolErrors.NoConnection },
        { LoginFault.Http500, ProtocolErrors.ServerFault },
        { LoginFault.WrongCommand, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.NoToken, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.Empty, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.NotJson, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.Array, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.TokenNotText, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.CmdNotNumber, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
        { LoginFault.ErrorBody, ProtocolErrors.ForCheck(Protocol.eErrorType.Login) },
    };

    [Theory]
    [MemberData(nameof(LoginFaults))]
    public void A_failed_sign_in_or_login_says_why_and_keeps_the_player_on_the_menu_without_a_token(LoginFault fault, string banner)
    {
        using var fx = new UserModeFixture();
        using var listener = new LoopbackListener();
        // Set before the screen opens, so the login itself reaches the listener; the cases below
        // change its answer, or the path once more.
        Protocol.serverPath = listener.BaseUrl;
        switch (fault)
        {
            // An empty id makes the local sign-in fail, so no request may go out at all; the last
            // assertion of the test checks that.
            case LoginFault.SignIn: File.WriteAllText(LocalSignIn.FilePath, """{"id":""}"""); break;
            case LoginFault.Transport: Protocol.serverPath = "http://127.0.0.1:1"; break;
            case LoginFault.Http500: listener.Status = 500; break;
            // The command is wrong although a token is present; the next case has the right
            // command and no token. Either alone must be enough to refuse the login.
            case LoginFault.WrongCommand: listener.Body = """{"cmd":400,"token":"t"}"""; break;
            case LoginFault.NoToken: listener.Body = """{"cmd":300}"""; break;
            case LoginFault.Empty: listener.Body = ""; break;
            case LoginFault.NotJson: listener.Body = "<html>login</html>"; break;
            case LoginFault.Array: listener.Body = """[{"cmd":300,"token":"t"}]"""; break;
            case LoginFault.TokenNotText: listener.Body = """{"cmd":300,"token":42}"""; break;
            // The value is 300 but as text, and a quoted number does not count as the command.
            case LoginFault.CmdNotNumber: listener.Body = """{"cmd":"300","token":"t"}"""; break;
            case LoginFault.ErrorBody: listener.Body = """{"cmd":0,"status":400,"message":"secret is required"}"""; break;
        }
        var screen = fx.Open();
        screen.UserModeInit();

        Assert.Equal(banner, fx.WaitForBanner());
        // Another second of frames gives a late slide, token or stage request time to appear
        // before their absence is checked.
        fx.Host.Run(1f);
        Assert.Null(Protocol.token);
        // Zero is the menu position; entering the user mode would have moved rtUI sideways.
        Assert.Equal(0f, screen.rtUI!.AnchoredPosition.X, 1f);
        Assert.False(fx.Logged("api/stages"));
        if (fault == LoginFault.SignIn) Assert.False(fx.Logged("[Req]"));
    }

    [Fact]
    public void A_stage_list_that_fails_its_check_says_so_and_keeps_the_old_list()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        var before = screen.UserStageItems().Select(i => i.txtTitle!.Text).ToArray();
        int chosen = PlayData.id;
        // The command 700 does not belong to a stage list, whose answers carry 400 in the tests
        // below.
        using var listener = new LoopbackListener { Body = """{"cmd":700}""" };
        Protocol.serverPath = listener.BaseUrl;

        screen.GetStages(2);

        Assert.Equal(ProtocolErrors.ForCheck(Protocol.eErrorType.getAllStages), fx.WaitForBanner());
        fx.Host.Step(2);
        Assert.Equal(before, screen.UserStageItems().Select(i => i.txtTitle!.Text));
        // Order 2 was requested, yet the likes tab of the first list stays lit: the tab changes
        // only with an accepted answer.
        Assert.True(screen.sortToggle!.goLikeColor!.ActiveSelf);
        Assert.Equal(chosen, PlayData.id);
    }

    [Fact]
    public void A_stage_list_with_empty_or_idless_entries_shows_the_others()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        // Of four entries two are null and one has no stage_id, so only stage 7 can become a row,
        // and it must also be the chosen one.
        using var listener = new LoopbackListener
        {
            Body = """{"cmd":400,"arrStageInfo":[null,{"stage_id":7,"title":"살아남은 스테이지","map_id":1},{"title":"id 없음","map_id":1},null]}""",
        };
        Protocol.serverPath = listener.BaseUrl;

        screen.GetStages(3);

        Assert.True(fx.RunUntil(() => screen.UserStageItems().Count == 1 && PlayData.id == 7),
            $"{string.Join("|", screen.UserStageItems().Select(i => i.txtTitle!.Text))} banner {fx.Banner}");
        Assert.Equal("", fx.Banner);
        Assert.Equal(7, PlayData.id);
    }

    [Fact]
    public void A_play_answer_that_fails_its_check_loads_nothing()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        screen.playScneName = Startup.StartupFixture.PlayStandIn;
        using var listener = new LoopbackListener { Body = """{"cmd":300}""" };
        Protocol.serverPath = listener.BaseUrl;

        screen.btnUserModePlay!.Click();

        Assert.Equal(ProtocolErrors.ForCheck(Protocol.eErrorType.doPlay), fx.WaitForBanner());
        fx.Host.Run(1f);
        Assert.Equal(0, fx.Startup.PlayLoads);
        // Exactly one request went out, for the chosen stage, so the failed play was not tried
        // again.
        Assert.Equal($$"""{"stage_id":{{PlayData.id}},"cmd":600}""", Assert.Single(listener.Received).Body);
    }

    [Fact]
    public void A_system_language_the_catalogue_lacks_sends_the_country_as_null()
    {
        using var fx = new UserModeFixture();
        // This must come after the fixture, whose constructor sets Korean, and before the user
        // mode is entered, because the login sends the country.
        CultureInfo.CurrentUICulture = new CultureInfo("fr-FR");
        var screen = fx.OpenUserMode();
        Assert.True(fx.Logged("\"country\":null"));
        Assert.Null(screen.country);
    }

    [Fact]
    public void An_empty_list_clears_the_rows_and_leaves_nothing_to_play()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        // Unlike a failed check, this is a valid answer with no stages, so it does replace the
        // rows already shown.
        using var listener = new LoopbackListener { Body = """{"cmd":400,"arrStageInfo":[]}""" };
        Protocol.serverPath = listener.BaseUrl;

        screen.GetStages(1);
        Assert.True(fx.RunUntil(() => screen.goUserEmpty!.ActiveSelf));
        fx.Host.Step();

        Assert.Empty(screen.UserStageItems());
        // The id -1 means that no stage is chosen, which is why the press on play below sends
        // nothing.
        Assert.Equal(-1, PlayData.id);
        Assert.True(screen.sortToggle!.goClearColor!.ActiveSelf);
        screen.btnUserModePlay!.Click();
        fx.Host.Run(0.5f);
        Assert.Single(listener.Received); // the press sent nothing
    }
}
