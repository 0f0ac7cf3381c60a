namespace Quillon.Tests.UserMode;

/// <summary>A request the server answers with 401 (an expired or forgotten token) logs in again once, then goes through.</summary>
[Collection(SharedGameState.Name)]
public sealed class TokenRetryTests
{
    [Fact]
    public void An_expired_token_is_refused_and_the_retry_logs_in_again_and_lists_the_stages()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        var before = Protocol.token;
        // A token the server does not know: what it answers for one past its lifetime.
        Protocol.token = Convert.ToBase64String(new byte[32]).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        foreach (var item in screen.UserStageItems()) item.Owner.Destroy();
        fx.Host.Step(1);

        screen.GetStages((int)Protocol.eSortType.CreatedAt);

        Assert.True(fx.RunUntil(() => screen.UserStageItems().Count > 0), $"banner '{fx.Banner}'");
        Assert.Equal("", fx.Banner);
        Assert.NotNull(Protocol.token);
        Assert.NotEqual(before, Protocol.token);
        Assert.True(fx.Logged("login again"));
    }

    [Fact]
    public void A_refused_new_login_reports_the_failure_once_and_keeps_no_token()
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        Protocol.token = "not-a-token";
        // Another secret than the one the server bound this player to: the new login is refused too.
        var file = File.ReadAllText(LocalSignIn.FilePath);
        LocalSignIn.SignOut();
        File.WriteAllText(LocalSignIn.FilePath, System.Text.RegularExpressions.Regex.Replace(file, "\"secret\":\"[^\"]*\"", "\"secret\":null"));
        Assert.True(LocalSignIn.Authenticate());

        screen.GetStages((int)Protocol.eSortType.CreatedAt);

        Assert.Equal(ProtocolErrors.LoginRefused, fx.WaitForBanner());
        Assert.Null(Protocol.token);
    }
}
