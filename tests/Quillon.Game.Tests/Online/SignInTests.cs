using Quillon.Engine;

namespace Quillon.Tests.Online;

public sealed class SignInTests : IDisposable
{
    readonly OnlineHarness harness = new();
    readonly GPGSManager gpgs;

    public SignInTests()
    {
        LocalSignIn.SignOut();
        LocalSignIn.playerName = "";
        gpgs = SceneObject.Create("gpgs").AddComponent<GPGSManager>();
    }

    public void Dispose()
    {
        LocalSignIn.SignOut();
        LocalSignIn.playerName = "";
        harness.Dispose();
    }

    bool? SignIn()
    {
        bool? result = null;
        gpgs.Init();
        gpgs.SignIn(ok => result = ok);
        Assert.Null(result); // the answer comes on the frame loop, never at once
        harness.Host.Step(2);
        return result;
    }

    [Fact]
    public void Sign_in_answers_on_a_later_frame_with_an_id_kept_across_sign_outs()
    {
        LocalSignIn.playerName = "콩\n대장";
        Assert.True(SignIn());
        var id = GPGSManager.LocalPlayerId;
        Assert.False(string.IsNullOrEmpty(id));
        Assert.Equal("콩대장", GPGSManager.LocalUserName);
        Assert.Contains("GPGSManager::Init", harness.LogLines);

        gpgs.SignOut();
        Assert.False(GPGSManager.IsSignedIn);
        Assert.Null(GPGSManager.LocalPlayerId);
        gpgs.SignOut(); // signed out already: nothing happens

        Assert.True(SignIn());
        Assert.Equal(id, GPGSManager.LocalPlayerId);
        Assert.Contains(id!, File.ReadAllText(LocalSignIn.FilePath));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"id":""}""")]
    [InlineData("""{"id":"two words"}""")]
    public void A_broken_id_file_fails_the_sign_in_and_is_left_alone(string content)
    {
        File.WriteAllText(LocalSignIn.FilePath, content);

        Assert.False(SignIn());
        Assert.False(GPGSManager.IsSignedIn);
        Assert.Equal(content, File.ReadAllText(LocalSignIn.FilePath));
    }

    [Theory]
    [InlineData("  ", null)] // blank: the OS user name
    [InlineData("Bean", "Bean")]
    [InlineData("\t\u0001", null)]
    public void The_display_name_comes_from_the_setting_else_the_system(string setting, string? expected)
    {
        var name = LocalSignIn.DisplayName(setting);
        Assert.Equal(expected ?? LocalSignIn.DisplayName(Environment.UserName), name);
        Assert.InRange(name.Length, 1, 64);
        Assert.Equal(64, LocalSignIn.DisplayName(new string('가', 100)).Length);
    }
}
