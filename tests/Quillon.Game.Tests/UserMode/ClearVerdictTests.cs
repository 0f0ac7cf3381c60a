namespace Quillon.Tests.UserMode;

/// <summary>The user mode tells the verdict the server reached on each clear the player reported.</summary>
[Collection(SharedGameState.Name)]
public sealed class ClearVerdictTests
{
    [Theory]
    [InlineData(false, "클리어가 인정되어 점수를 받았어요!")]
    [InlineData(true, "클리어가 인정되지 않았어요. 게임 버전이 서버와 달라요. 게임을 새 버전으로 바꿔 주세요.")]
    public void Entering_the_user_mode_after_a_clear_tells_its_verdict_once(bool otherVersion, string sentence)
    {
        using var fx = new UserModeFixture();
        var screen = fx.OpenUserMode();
        fx.Host.Run(4f); // the banner of the first entry is gone
        var stage = PlayData.id; // the first stage of the list, chosen on entry
        var clearId = fx.ReportOwnClear(stage, otherVersion ? "0.0.1+other" : GameVersion.Current);
        ClearVerdictWatch.Await(clearId);

        screen.UserModeInit();

        Assert.Equal(sentence, fx.WaitForBanner());
        Assert.DoesNotContain(clearId, ClearVerdictWatch.Waiting);
    }
}
