/*
 * Builds the seed stages by reading four kinds of JSON data and choosing one army per map. Each
 * story army is first trimmed to its map's budget by Fit, then the dearest trimmed army on each
 * map is kept. The public Build does the reading and turns file and JSON errors into an empty
 * list; the internal one works on data already in memory.
 */
using Quillon.Engine;
using Quillon.Server;
using Quillon.Server.Wire;

namespace Quillon;

/// <summary>
/// The stages a fresh embedded server starts with, made from the story armies: for each of the first maps,
/// the strongest story army on it that fits the map's user-mode budget (trimmed to fit when none does).
/// </summary>
static class StorySeeds
{
    public const int Count = 4;
    const int MaxTitleLength = 40;

    /// <summary>Reads the story, unit, map and budget files below <paramref name="dataDirectory"/>; a missing or broken file gives no seeds.</summary>
    public static IReadOnlyList<SeedStage> Build(string dataDirectory)
    {
        try
        {
            // ReadStory is lazy, so its files are read while the inner Build loops over them. That
            // still happens inside this try, because the inner Build returns a finished list.
            return Build(ReadStory(dataDirectory), ReadCosts(dataDirectory), ReadMaps(dataDirectory), ReadBudgets(dataDirectory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Warning($"embedded server: no seed stages ({e.Message})");
            return [];
        }
    }

    internal static IReadOnlyList<SeedStage> Build(IEnumerable<StoryStageData> story, IReadOnlyDictionary<string, int> unitCosts,
        IReadOnlyDictionary<int, MapData> maps, IReadOnlyDictionary<int, int> budgets)
    {
        // Sorted by map id, so the Take below picks the lowest ids that have an army; fewer than
        // Count come back when fewer maps qualify.
        var best = new SortedDictionary<int, (int cost, List<UnitInfo> army)>();
        foreach (var stage in story)
        {
            if (!maps.TryGetValue(stage.map_id, out var map) || !budgets.TryGetValue(stage.map_id, out var budget)) continue;
            var (cost, army) = Fit(stage.listUnitInfos, map, budget, unitCosts);
            if (army.Count == 0) continue;
            // Only a higher cost replaces the current army, so on a tie the earlier stage stays,
            // which is the lower id in ReadStory's order.
            if (!best.TryGetValue(stage.map_id, out var current) || cost > current.cost) best[stage.map_id] = (cost, army);
        }
        return best.Take(Count)
            .Select(entry => new SeedStage(Title(maps[entry.Key]), entry.Key, entry.Value.army))
            .ToList();
    }

    // Units in order while the budget lasts, each of a known kind and standing on the map.
    static (int cost, List<UnitInfo> army) Fit(List<unit_info> units, MapData map, int budget, IReadOnlyDictionary<string, int> unitCosts)
    {
        var army = new List<UnitInfo>();
        int cost = 0;
        foreach (var unit in units)
        {
            // A unit that is too dear is skipped, not the end of the loop, so cheaper ones after
            // it can still fit: with budget 10 and costs 6, 5, 4 the army gets 6 and 4.
            if (!unitCosts.TryGetValue(unit.unit_name, out var unitCost) || cost + unitCost > budget) continue;
            if (!OnMap(unit, map)) continue;
            army.Add(new UnitInfo(unit.unit_name, unit.x, unit.y, 0f, color: 1));
            cost += unitCost;
        }
        return (cost, army);
    }

    /// <summary>
    /// Positions are measured from the map's centre, edges included: a grid_x of 15 allows x from
    /// -7.5 to 7.5. NaN and infinities are refused.
    /// </summary>
    static bool OnMap(unit_info unit, MapData map) =>
        float.IsFinite(unit.x) && float.IsFinite(unit.y) &&
        MathF.Abs(unit.x) <= map.grid_x / 2f && MathF.Abs(unit.y) <= map.grid_y / 2f;

    static string Title(MapData map)
    {
        var title = $"{map.map_name} 콩 군단";
        return title.Length <= MaxTitleLength ? title : title[..MaxTitleLength];
    }

    static IEnumerable<StoryStageData> ReadStory(string dir) =>
        Files(dir, "StoryStageData").Select(Read<StoryStageData>).OfType<StoryStageData>().OrderBy(stage => stage.id);

    static Dictionary<string, int> ReadCosts(string dir)
    {
        var units = Json.FromJson<List<UnitData>>(Storage.ReadText(System.IO.Path.Combine(dir, "UnitData", "UnitData.json"))) ?? [];
        // Grouping first lets a repeated name through, where ToDictionary alone would throw; the
        // last entry wins.
        return units.Where(u => u.name.Length > 0).GroupBy(u => u.name).ToDictionary(g => g.Key, g => g.Last().cost, StringComparer.Ordinal);
    }

    /// <summary>
    /// For a repeated map_id the file last in name order wins.
    /// </summary>
    static Dictionary<int, MapData> ReadMaps(string dir) =>
        Files(dir, "MapData").Select(Read<MapData>).OfType<MapData>().GroupBy(m => m.map_id).ToDictionary(g => g.Key, g => g.Last());

    /// <summary>
    /// The file name is the map id: 3.json gives the budget of map 3, and names that are not whole
    /// numbers are skipped.
    /// </summary>
    static Dictionary<int, int> ReadBudgets(string dir)
    {
        var budgets = new Dictionary<int, int>();
        foreach (var file in Files(dir, "MapCost"))
            if (int.TryParse(System.IO.Path.GetFileNameWithoutExtension(file), out var mapId) && Read<MapCost>(file) is { } cost)
                budgets[mapId] = cost.cost;
        return budgets;
    }

    /// <summary>
    /// A missing folder gives no files instead of an exception. The ordinal sort gives the same
    /// order on every machine, which the last-wins rules rely on.
    /// </summary>
    static IEnumerable<string> Files(string dir, string folder)
    {
        var path = System.IO.Path.Combine(dir, folder);
        return Directory.Exists(path) ? Directory.EnumerateFiles(path, "*.json").Order(StringComparer.Ordinal) : [];
    }

    static T? Read<T>(string file) where T : class => Json.FromJson<T>(Storage.ReadText(file));
}
