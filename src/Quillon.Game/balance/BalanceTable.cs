using System.Globalization;
using System.Text;
using Quillon.Engine;

namespace Quillon;

/// <summary>The balance table: one row per story stage, written as CSV or JSON, with the checks of a good curve.</summary>
public sealed class BalanceTable
{
    public List<StageBalance> rows = new();
    /// <summary>The seeds every army was fought on.</summary>
    public List<int> seeds = new();
    public int searchSteps;
    public int searchSeed;

    public StageBalance? Row(int stage) => rows.FirstOrDefault(r => r.stage == stage);

    public string ToJson() => Json.ToJson(this, indent: true);

    /// <summary>
    /// One line per stage: the stage, its budget, the difficulty in per cent ("none" when no army won with
    /// every star), the cheapest army's cost and make-up, then per placeable kind the seeds its single-kind
    /// army won with every star ("2/3").
    /// </summary>
    public string ToCsv()
    {
        var csv = new StringBuilder();
        csv.Append("stage,budget,difficulty,cheapest_cost,cheapest_army,battles");
        foreach (var kind in Armies.Placeable) csv.Append(',').Append(kind);
        csv.Append('\n');
        foreach (var row in rows)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{row.stage},{row.budget},{Percent(row)},{(row.found ? row.cheapestCost : "")},{Armies.Describe(row.cheapestArmy)},{row.battles}");
            foreach (var kind in Armies.Placeable)
            {
                var trial = row.kinds.FirstOrDefault(k => k.kind == kind);
                csv.Append(',').Append(trial == null ? "" : $"{trial.threeStarSeeds}/{trial.seeds}");
            }
            csv.Append('\n');
        }
        return csv.ToString();
    }

    static string Percent(StageBalance row) =>
        row.found ? (row.Difficulty * 100).ToString("0.0", CultureInfo.InvariantCulture) : "none";

    /// <summary>Stages that one kind alone wins with three stars, per placeable kind.</summary>
    public IEnumerable<(string kind, int stages)> SingleKindWins() =>
        Armies.Placeable.Select(k => (k, rows.Count(r => r.kinds.Any(t => t.kind == k && t.ThreeStars))));

    /// <summary>
    /// What the curve still misses, as lines for people: every stage at least as hard as the one three
    /// before it, the last stage the hardest and above 85 per cent, no kind alone winning more than five
    /// stages, the cheapest armies of stages 11 to 20 using six of the seven kinds, and every kind in
    /// some stage's cheapest army. Only the stages in the table are judged.
    /// </summary>
    public List<string> Shortcomings()
    {
        var misses = new List<string>();
        foreach (var row in rows)
        {
            if (!row.found) misses.Add($"stage {row.stage}: no army won with every star");
            var before = Row(row.stage - 3);
            if (before != null && row.found && before.found && row.Difficulty < before.Difficulty)
                misses.Add($"stage {row.stage} ({Percent(row)}%) is easier than stage {before.stage} ({Percent(before)}%)");
        }
        var last = Row(20);
        if (last != null && last.found)
        {
            if (last.Difficulty <= 0.85f) misses.Add($"stage 20 is {Percent(last)}%, not above 85%");
            foreach (var row in rows.Where(r => r.stage != 20 && r.found && r.Difficulty > last.Difficulty))
                misses.Add($"stage {row.stage} ({Percent(row)}%) is harder than stage 20");
        }
        foreach (var (kind, stages) in SingleKindWins())
            if (stages > 5) misses.Add($"{kind} alone wins {stages} stages with three stars");
        var late = rows.Where(r => r.stage >= 11).SelectMany(r => r.CheapestKinds).Distinct().Count();
        if (rows.Any(r => r.stage >= 11) && late < 6) misses.Add($"the cheapest armies of stages 11 to 20 use {late} kinds, not 6");
        foreach (var kind in Armies.Placeable)
            if (!rows.Any(r => r.CheapestKinds.Contains(kind))) misses.Add($"{kind} is in no cheapest army");
        return misses;
    }
}
