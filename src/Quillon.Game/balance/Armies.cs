using System.Globalization;
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Yellow armies for the balance search: costs, a plain formation of one kind, random mixes, short descriptions.</summary>
public static class Armies
{
    /// <summary>The kinds a player can place, in the order of the placement panel.</summary>
    public static IReadOnlyList<string> Placeable { get; } = UnitKinds.Placeable.Select(k => k.Name).ToArray();

    public static int CostOf(string kind) => DataManager.GetInstance().GetUnitData(kind).cost;

    public static int Cost(IEnumerable<unit_info> army) => army.Sum(u => CostOf(u.unit_name));

    public static unit_info Unit(string kind, Vector2 at) =>
        new() { unit_name = kind, x = MathF.Round(at.X, 2), y = MathF.Round(at.Y, 2), color = (int)QLEnum.eColorType.Yellow };

    /// <summary>
    /// As many units of one kind as the budget buys, in columns of up to twelve from the front of the area
    /// (the side facing the enemy) backwards, spread over its height.
    /// </summary>
    public static List<unit_info> SingleKind(string kind, int budget, PlacementArea area)
    {
        int count = budget / CostOf(kind);
        var army = new List<unit_info>(count);
        if (count == 0) return army;
        int perColumn = Math.Min(count, 12);
        int columns = (count + perColumn - 1) / perColumn;
        float dx = columns > 1 ? Math.Min(1f, area.Width / (columns - 1)) : 0;
        float dy = perColumn > 1 ? Math.Min(1.6f, area.Height / (perColumn - 1)) : 0;
        for (int i = 0; i < count; i++)
        {
            int column = i / perColumn, row = i % perColumn;
            int rows = Math.Min(perColumn, count - column * perColumn);
            float y = (row - (rows - 1) / 2f) * dy;
            army.Add(Unit(kind, new Vector2(area.MaxX - column * dx, y)));
        }
        return army;
    }

    /// <summary>A random mix spending about <paramref name="share"/> of the budget, ranged kinds drawn towards the back.</summary>
    public static List<unit_info> RandomMix(Rng rng, int budget, float share, PlacementArea area)
    {
        var army = new List<unit_info>();
        int spent = 0, goal = (int)(budget * share);
        for (int tries = 0; tries < 200 && spent < goal; tries++)
        {
            string kind = Placeable[rng.Range(0, Placeable.Count)];
            int cost = CostOf(kind);
            if (spent + cost > budget) continue;
            army.Add(Unit(kind, PointFor(kind, rng, area)));
            spent += cost;
        }
        return army;
    }

    /// <summary>A random point, in the back half of the area for kinds that shoot from afar.</summary>
    public static Vector2 PointFor(string kind, Rng rng, PlacementArea area)
    {
        var p = area.RandomPoint(rng);
        if (DataManager.GetInstance().GetUnitData(kind).attack_range >= 3f)
            p.X = area.MinX + (p.X - area.MinX) * 0.5f;
        return p;
    }

    /// <summary>"Warrior×3 Archer×2", kinds in the placement panel's order.</summary>
    public static string Describe(IEnumerable<unit_info> army)
    {
        var counts = army.GroupBy(u => u.unit_name).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        var parts = Placeable.Where(counts.ContainsKey).Select(k => string.Create(CultureInfo.InvariantCulture, $"{k}×{counts[k]}"));
        return string.Join(" ", parts);
    }

    public static List<unit_info> Copy(IEnumerable<unit_info> army) => army.Select(u => new unit_info(u)).ToList();
}
