using System.Globalization;
using System.Text;

namespace Quillon;

/// <summary>One side's figures in a battle report: the whole side and each kind that took part.</summary>
public sealed class SideReport
{
    public readonly string side;
    public KindTally total;
    /// <summary>The kinds that were placed, summoned or fought, in kind order.</summary>
    public readonly List<(string Kind, KindTally Tally)> kinds = new();

    public SideReport(string side) => this.side = side;

    internal void Put(string kind, in KindTally tally)
    {
        total.Add(tally);
        if (!tally.IsEmpty) kinds.Add((kind, tally));
    }

    public KindTally Kind(string kind)
    {
        foreach (var (name, tally) in kinds)
            if (name == kind) return tally;
        return default;
    }

    /// <summary>{"placed":..,"alive":..,"damageDealt":..,"damageTaken":..,"kills":..,"costLost":..,"kinds":{..}}.</summary>
    internal void WriteJson(StringBuilder json)
    {
        Figures(json, total);
        json.Length--;
        json.Append(",\"kinds\":{");
        for (int i = 0; i < kinds.Count; i++)
        {
            if (i > 0) json.Append(',');
            json.Append('"').Append(kinds[i].Kind).Append("\":");
            Figures(json, kinds[i].Tally);
        }
        json.Append("}}");
    }

    static void Figures(StringBuilder json, in KindTally t) => json.Append(CultureInfo.InvariantCulture,
        $"{{\"placed\":{t.placed},\"alive\":{t.Alive},\"damageDealt\":{t.damageDealt:0.###},\"damageTaken\":{t.damageTaken:0.###},\"kills\":{t.kills},\"costLost\":{t.costLost:0.###}}}");
}
