using System.Globalization;

namespace Quillon;

/// <summary>
/// What a unit card says about one kind: names and role from the kind table, every figure from the
/// unit data catalogue (and the view range from the kind's template), strengths from the counters table.
/// </summary>
public sealed class UnitCardFacts
{
    public const string WholeField = "전장 전체";

    public required string Kind { get; init; }
    public required string Name { get; init; }
    public required string Role { get; init; }
    /// <summary>Caption and value of each figure, in the card's order.</summary>
    public required IReadOnlyList<(string Caption, string Value)> Figures { get; init; }
    public required string Strong { get; init; }
    public required string Weak { get; init; }
    public required string Special { get; init; }

    public string Figure(string caption)
    {
        foreach (var (c, v) in Figures)
            if (c == caption) return v;
        throw new KeyNotFoundException(caption);
    }

    public static UnitCardFacts For(string kind)
    {
        var info = UnitKinds.Find(kind) ?? throw new ArgumentException($"'{kind}' is not a unit kind", nameof(kind));
        var data = DataManager.GetInstance().GetUnitData(kind);
        var view = KindRanges.View(kind);
        return new UnitCardFacts
        {
            Kind = kind,
            Name = info.Korean,
            Role = info.Role,
            Figures = new[]
            {
                ("체력", Number(data.hp)),
                ("공격력", Number(data.attack_damage)),
                ("공격 간격", Number(data.attack_speed) + "초"),
                ("사거리", Number(data.attack_range)),
                ("시야", view == null ? WholeField : Number(view.Value)),
                ("이동 속도", Number(data.move_speed)),
                ("비용", data.cost.ToString(CultureInfo.InvariantCulture)),
            },
            Strong = Names(KindCounters.StrongAgainst(kind)),
            Weak = Names(KindCounters.WeakAgainst(kind)),
            Special = info.Special,
        };
    }

    static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    static string Names(IReadOnlyList<string> kinds) =>
        kinds.Count == 0 ? "-" : string.Join(", ", kinds.Select(k => UnitKinds.Find(k)?.Korean ?? k));
}
