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
    /// <summary>Bytes this thread allocated while the battle's frames ran (start and end excluded).</summary>
    public long allocatedBytes;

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
    /// the report per side ("Yellow", "Green") and within each per kind.
    /// </summary>
    public string ToJsonLine() => string.Format(CultureInfo.InvariantCulture,
        "{{\"stage\":{0},\"winner\":\"{1}\",\"seconds\":{2:0.###},\"yellowAlive\":{3},\"greenAlive\":{4},\"frames\":{5}{6}}}",
        stage, winner, seconds, yellowAlive, greenAlive, frames, report == null ? "" : ",\"report\":" + report.ToJson());
}
