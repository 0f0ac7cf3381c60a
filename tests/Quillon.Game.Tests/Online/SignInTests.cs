/*
 * Drives GPGSManager sign-in on top of LocalSignIn, which keeps the player's id, secret and device
 * id in a file and the chosen name in a setting. The SignIn helper starts a sign-in and steps the
 * headless host until the callback has had its chance to run. LocalSignIn is static, so both the
 * constructor and Dispose sign out and blank the name to keep one test's player out of the next.
 */
using Quillon.Engine;

namespace Quillon.Tests.Online;

[Collection(SharedGameState.Name)]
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

    /// <summary>
    /// Returns the callback's answer, or null if none came within two frames. Assert.True and
    /// Assert.False both fail on null, so a missing answer cannot pass for a refusal.
    /// </summary>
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
        // The line break must be dropped from the name, not turned into a space.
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
        // The id outlives the sign-out because it is on disk, while LocalPlayerId goes back to
        // null.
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
        // The unreadable file is not overwritten with a new player, so whatever it holds can still
        // be recovered.
        Assert.Equal(content, File.ReadAllText(LocalSignIn.FilePath));
    }

    [Theory]
    [InlineData("  ", "")] // blank: no name until the player chooses one, never the machine's
    [InlineData("Bean", "Bean")]
    [InlineData("\t\u0001", "")]
    public void The_display_name_comes_from_the_setting_or_the_player_never_the_system(string setting, string expected)
    {
        Assert.Equal(expected, LocalSignIn.DisplayName(setting));
        // Names from the setting are cut at 64 characters: 100 go in, 64 come out.
        Assert.Equal(64, LocalSignIn.DisplayName(new string('가', 100)).Length);

        LocalSignIn.playerName = setting;
        Assert.True(SignIn());
        // An empty result is what marks the player as still having to choose a name.
        Assert.Equal(expected.Length == 0, LocalSignIn.NeedsName);
        Assert.NotEqual(Environment.UserName, GPGSManager.LocalUserName);
        Assert.NotEqual(Environment.MachineName, LocalSignIn.DeviceId);
    }

    [Fact]
    public void A_new_player_gets_a_secret_and_a_device_id_kept_owner_only_and_a_chosen_name_survives_sign_out()
    {
        Assert.True(SignIn());
        var (id, secret, device) = (LocalSignIn.UserId, LocalSignIn.Secret, LocalSignIn.DeviceId);
        // Undoes the URL-safe alphabet and restores the single '=' that 32 bytes need, since
        // FromBase64String rejects unpadded text.
        Assert.Equal(32, Convert.FromBase64String(secret!.Replace('-', '+').Replace('_', '/') + "=").Length);
        Assert.StartsWith("qd-", device);
        // GetUnixFileMode is not supported on Windows, so the owner-only check runs elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LocalSignIn.FilePath));
        Assert.True(LocalSignIn.NeedsName);
        Assert.True(LocalSignIn.SetDisplayName("  콩\n대장님과 친구들 모두 모여라  "));
        // Ends are trimmed and the line break dropped before the cut; the two inner spaces count
        // towards the twelve: 5 + 1 + 3 + 1 + 2.
        Assert.Equal("콩대장님과 친구들 모두", LocalSignIn.UserName); // twelve letters

        gpgs.SignOut();
        Assert.True(SignIn());
        Assert.Equal((id, secret, device, "콩대장님과 친구들 모두"), (LocalSignIn.UserId, LocalSignIn.Secret, LocalSignIn.DeviceId, LocalSignIn.UserName));
        // A name that is blank after trimming is refused.
        Assert.False(LocalSignIn.SetDisplayName(" \t "));
    }

    [Fact]
    public void A_player_file_from_before_secrets_keeps_its_id_and_gains_a_secret()
    {
        // An id without a secret is still a valid player, unlike the empty id that fails the
        // sign-in.
        File.WriteAllText(LocalSignIn.FilePath, """{"id":"qp-old-player"}""");
        Assert.True(SignIn());
        Assert.Equal("qp-old-player", LocalSignIn.UserId);
        Assert.NotNull(LocalSignIn.Secret);
        Assert.Contains(LocalSignIn.Secret!, File.ReadAllText(LocalSignIn.FilePath));

        // A lost player file makes a new player, never a failure.
        File.Delete(LocalSignIn.FilePath);
        // Signing out after the delete makes the next sign-in start from the missing file, not
        // from the player in memory.
        gpgs.SignOut();
        Assert.True(SignIn());
        Assert.NotEqual("qp-old-player", LocalSignIn.UserId);
    }
}
