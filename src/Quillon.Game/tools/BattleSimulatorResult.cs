using System.Globalization;

namespace Quillon;

/// <summary>The outcome of one simulated battle.</summary>
public sealed class BattleSimulatorResult
{
    public int stage;
    /// <summary>"Yellow", "Green", or "None" when the time ran out.</summary>
    public string winner = "None";
    /// <summary>Game seconds from the start of the battle to its end.</summary>
    public float seconds;
    public int yellowAlive;
    public int greenAlive;
    public long frames;
    /// <summary>Cost of each army when the battle started.</summary>
    public float yellowCost, greenCost;
    /// <summary>Game seconds from the start to the moment the stars are judged (after the end screen's dim when Yellow won).</summary>
    public float resultSeconds;
    /// <summary>Cost of each side's living units at that moment.</summary>
    public float yellowAliveCost, greenAliveCost;
    /// <summary>The battle's books, read when the stars are judged; none when the battle kept none.</summary>
    public BattleReport? report;
    /// <summary>Bytes this thread allocated while the battle's frames ran up to its decision.</summary>
    public long allocatedBytes;
    /// <summary>The state digest after each whole battle second.</summary>
    public List<ulong> digests = new();

    /// <summary>The outcome of a battle that is over.</summary>
    public static BattleSimulatorResult Of(Battle battle) => new()
    {
        winner = battle.Winner,
        seconds = battle.DecidedSeconds,
        yellowAlive = battle.YellowAliveAtDecision,
        greenAlive = battle.GreenAliveAtDecision,
        frames = battle.DecidedSteps,
        yellowCost = battle.YellowCost,
        greenCost = battle.GreenCost,
        resultSeconds = battle.Seconds,
        yellowAliveCost = battle.YellowAliveCost,
        greenAliveCost = battle.GreenAliveCost,
        digests = battle.Digests.ToList(),
        report = battle.Tally?.Read(),
    };

    /// <summary>Share of Yellow's starting cost still alive when the stars are judged.</summary>
    public float YellowAliveShare => yellowCost > 0 ? yellowAliveCost / yellowCost : 0;

    /// <summary>
    /// The stars a story win earns: one for the win, one for ending inside <paramref name="limitTime"/>,
    /// one for more than a tenth of the army's cost alive; 0 when Yellow did not win.
    /// </summary>
    public int Stars(float limitTime = PlayScene.LimitTime) =>
        StarRules.Count(winner == "Yellow", resultSeconds, limitTime, yellowAliveCost, yellowCost);

    /// <summary>
    /// The one-line JSON form: {"stage":..,"winner":..,"seconds":..,"yellowAlive":..,"greenAlive":..,"frames":..,"report":{..}},
    /// the report per side ("Yellow", "Green") and within each per kind; with <paramref name="withDigests"/>
    /// also "digests", the state digest of every battle second as 16 hex digits.
    /// </summary>
    public string ToJsonLine(bool withDigests = false) => string.Format(CultureInfo.InvariantCulture,
        "{{\"stage\":{0},\"winner\":\"{1}\",\"seconds\":{2:0.###},\"yellowAlive\":{3},\"greenAlive\":{4},\"frames\":{5}{6}{7}}}",
        stage, winner, seconds, yellowAlive, greenAlive, frames,
        report == null ? "" : ",\"report\":" + report.ToJson(),
        withDigests ? ",\"digests\":[" + string.Join(",", digests.Select(d => "\"" + BattleDigest.ToText(d) + "\"")) + "]" : "");
}
