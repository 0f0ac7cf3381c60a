using System.Globalization;

namespace Quillon;

/// <summary>
/// The three stars of a story win: one for the win, one for winning inside the time limit, one for
/// keeping more than a tenth of the placed cost alive; their conditions as the player reads them, and
/// the one sentence that says which were missed and why.
/// </summary>
public static class StarRules
{
    /// <summary>The share of the starting cost that must stay alive, strictly exceeded.</summary>
    public const float SurvivalShare = 0.1f;

    public const string WinCondition = "승리";
    public const string TimeConditionFormat = "{0}초 안에 승리";
    public const string SurvivalCondition = "비용 10% 넘게 생존";

    public static string TimeCondition(float limit) => string.Format(CultureInfo.InvariantCulture, TimeConditionFormat, limit);

    public static bool InTime(float elapsed, float limit) => elapsed < limit;

    public static bool Survived(float aliveCost, float startCost) => startCost > 0 && aliveCost / startCost > SurvivalShare;

    public static float Share(float aliveCost, float startCost) => startCost > 0 ? aliveCost / startCost : 0;

    /// <summary>1 to 3 for a win, 0 for anything else.</summary>
    public static int Count(bool won, float elapsed, float limit, float aliveCost, float startCost)
    {
        if (!won) return 0;
        int stars = 1;
        if (InTime(elapsed, limit)) stars++;
        if (Survived(aliveCost, startCost)) stars++;
        return stars;
    }

    /// <summary>Which stars the battle missed and why, in one Korean sentence.</summary>
    public static string MissedSentence(bool won, float elapsed, float limit, float aliveCost, float startCost)
    {
        var c = CultureInfo.InvariantCulture;
        if (!won)
        {
            if (startCost <= 0) return "병사를 하나도 배치하지 않아 승리 별을 놓쳤습니다.";
            return aliveCost > 0 ? "시간 안에 적을 다 물리치지 못해 승리 별을 놓쳤습니다." : "우리 군대가 모두 쓰러져 승리 별을 놓쳤습니다.";
        }
        bool time = InTime(elapsed, limit), survival = Survived(aliveCost, startCost);
        string slow = string.Format(c, "{0:0.0}초가 걸려 {1}초 안에 이기지 못해", elapsed, limit);
        string few = string.Format(c, "살아남은 비용이 {0:0}%뿐이라 10%를 넘지 못해", Share(aliveCost, startCost) * 100);
        if (time && survival) return "세 별을 모두 얻었습니다!";
        if (!time && !survival) return $"{slow} 시간 별을, {few} 생존 별을 놓쳤습니다.";
        return !time ? $"{slow} 시간 별을 놓쳤습니다." : $"{few} 생존 별을 놓쳤습니다.";
    }
}
