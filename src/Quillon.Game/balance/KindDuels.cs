using System.Globalization;
using System.Text;

namespace Quillon;

/// <summary>
/// Measures who counters whom: for every ordered pair of placeable kinds, an army of the first kind on the
/// yellow base against an army of the second on the green base, both buying as many units as one budget
/// allows, on an open map, on several seeds. A kind counters another when it wins that duel from either
/// base (as Yellow against it, and as Green when the other kind attacks from the yellow side).
/// </summary>
public static class KindDuels
{
    public const int MapId = 1;
    public const int Budget = 300;

    public static List<KindDuel> Measure(IBattleRunner runner, IReadOnlyList<int> seeds)
    {
        var area = PlacementArea.Yellow;
        var pairs = Armies.Placeable.SelectMany(a => Armies.Placeable.Where(b => b != a).Select(b => (a, b))).ToList();
        var jobs = pairs.SelectMany(p => seeds.Select(seed => new BattleJob(0, new BattleSetup(MapId,
            Mirror(Armies.SingleKind(p.b, Budget, area)), Armies.SingleKind(p.a, Budget, area), seed)))).ToList();
        var outcomes = runner.RunAll(jobs);
        return pairs.Select((p, i) => new KindDuel
        {
            kind = p.a,
            against = p.b,
            seeds = seeds.Count,
            wins = outcomes.Skip(i * seeds.Count).Take(seeds.Count).Count(o => o.stars > 0),
        }).ToList();
    }

    /// <summary>The pairs (strong, weak) in which the strong kind wins its duel from both bases, in the placement panel's order.</summary>
    public static List<(string Strong, string Weak)> Counters(IReadOnlyList<KindDuel> duels)
    {
        bool Loses(string a, string b) => duels.Any(d => d.kind == a && d.against == b && !d.MostlyWins);
        return duels.Where(d => d.MostlyWins && Loses(d.against, d.kind)).Select(d => (d.kind, d.against)).ToList();
    }

    /// <summary>A square table: a row per Yellow kind, a column per Green kind, each cell the Yellow wins over the seeds ("2/3").</summary>
    public static string ToCsv(IReadOnlyList<KindDuel> duels)
    {
        var csv = new StringBuilder("yellow\\green");
        foreach (var kind in Armies.Placeable) csv.Append(',').Append(kind);
        csv.Append('\n');
        foreach (var kind in Armies.Placeable)
        {
            csv.Append(kind);
            foreach (var against in Armies.Placeable)
            {
                var duel = duels.FirstOrDefault(d => d.kind == kind && d.against == against);
                csv.Append(',').Append(duel == null ? "" : string.Create(CultureInfo.InvariantCulture, $"{duel.wins}/{duel.seeds}"));
            }
            csv.Append('\n');
        }
        return csv.ToString();
    }

    /// <summary>The same formation on the other base: x mirrored about the middle of the field.</summary>
    static List<unit_info> Mirror(List<unit_info> army) =>
        army.Select(u => new unit_info(u) { x = -u.x, color = (int)QLEnum.eColorType.Green }).ToList();
}
