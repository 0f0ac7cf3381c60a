using System.Text;

namespace Quillon;

/// <summary>
/// What a battle's books say when they are read: per side and kind, the cost chart of both sides
/// over the battle's time and the unit that dealt the most damage.
/// </summary>
public sealed class BattleReport
{
    /// <summary>Seconds of battle when the books were read.</summary>
    public readonly float seconds;
    public readonly SideReport yellow = new("Yellow");
    public readonly SideReport green = new("Green");
    /// <summary>Both sides' live army cost: at the start, after each fall, and when the books were read.</summary>
    public readonly List<CostPoint> timeline = new();
    public TopUnit? top;

    public BattleReport(float seconds) => this.seconds = seconds;

    public SideReport Side(int index) => index == 0 ? yellow : green;

    /// <summary>{"Yellow":{..},"Green":{..}}: the figures of each side, each also per kind.</summary>
    public string ToJson()
    {
        var json = new StringBuilder("{\"Yellow\":");
        yellow.WriteJson(json);
        json.Append(",\"Green\":");
        green.WriteJson(json);
        return json.Append('}').ToString();
    }
}
