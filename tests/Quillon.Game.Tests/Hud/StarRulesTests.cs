/*
 * Feeds StarRules battle outcomes on both sides of its thresholds and checks the Korean sentence
 * it returns by fragments that must and must not appear. A second test pins the short condition
 * texts.
 */
namespace Quillon.Tests.Hud;

/// <summary>The one sentence that names the missed stars: a win, within the limit, more than a tenth of the cost alive.</summary>
[Collection(SharedGameState.Name)]
public class StarRulesTests
{
    const float Limit = 90f;

    /// <summary>
    /// The limits are strict: 90 s against a limit of 90 misses the time star, and 10 of 100 cost
    /// misses survival. 4 of 60 is 6.67%, shown as 7%. A lost battle is told only of the victory
    /// star, even at 600 s.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 0f, 100f, "모두 쓰러져 승리 별", "시간 별")]
    [InlineData(false, 600f, 50f, 100f, "물리치지 못해 승리 별", "시간 별")]
    [InlineData(false, 40f, 0f, 0f, "배치하지", "시간 별")]
    [InlineData(true, 95.5f, 50f, 100f, "95.5초가 걸려 90초 안에", "생존 별")]
    [InlineData(true, 90f, 50f, 100f, "90.0초가 걸려", "생존 별")]
    [InlineData(true, 30f, 10f, 100f, "비용이 10%뿐이라", "시간 별")]
    [InlineData(true, 30f, 4f, 60f, "비용이 7%뿐이라 10%를 넘지 못해 생존 별", "시간 별")]
    [InlineData(true, 100f, 5f, 100f, "시간 별을, 살아남은 비용이 5%뿐이라", "모두")]
    [InlineData(true, 89.9f, 11f, 100f, "세 별을 모두 얻었습니다!", "놓쳤")]
    public void The_missed_star_sentence_names_each_broken_rule(bool won, float elapsed, float alive, float start, string says, string saysNot)
    {
        var sentence = StarRules.MissedSentence(won, elapsed, Limit, alive, start);
        Assert.Contains(says, sentence);
        Assert.DoesNotContain(saysNot, sentence);
        Assert.EndsWith(won && StarRules.Count(won, elapsed, Limit, alive, start) == 3 ? "!" : "다.", sentence);
    }

    [Fact]
    public void The_conditions_read_as_the_player_is_told()
    {
        Assert.Equal("승리", StarRules.WinCondition);
        Assert.Equal("90초 안에 승리", StarRules.TimeCondition(Limit));
        Assert.Equal("비용 10% 넘게 생존", StarRules.SurvivalCondition);
    }
}
