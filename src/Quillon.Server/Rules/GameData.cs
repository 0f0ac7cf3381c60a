/*
 * Loads the game's JSON files once into dictionaries, which StageValidator then consults for each
 * army and map. Load reads units, then maps, then budgets, and turns malformed or unreadable JSON
 * into InvalidDataException, a type Program.Main reports. Maps are keyed by the id inside the
 * file, budgets by the file's name.
 */
using System.Text.Json;

namespace Quillon.Server.Rules;

using Path = System.IO.Path;

/// <summary>What the server needs from the game's data files: unit costs, map extents and map budgets.</summary>
internal sealed class GameData
{
    private static readonly JsonSerializerOptions fileOptions = new() { IncludeFields = true };

    public required IReadOnlyDictionary<string, int> UnitCosts { get; init; }
    public required IReadOnlyDictionary<int, MapArea> Maps { get; init; }
    public required IReadOnlyDictionary<int, int> MapBudgets { get; init; }

    /// <summary>Reads UnitData/UnitData.json, MapData/*.json and MapCost/{map_id}.json below <paramref name="dataDirectory"/>.</summary>
    public static GameData Load(string dataDirectory)
    {
        var units = Read<List<UnitRow>>(Path.Combine(dataDirectory, "UnitData", "UnitData.json")) ?? [];
        // Ordinal, so unit names match only with the same case.
        var unitCosts = new Dictionary<string, int>(StringComparer.Ordinal);
        // Unnamed rows are skipped; for a repeated name the last cost wins.
        foreach (var unit in units)
            if (!string.IsNullOrEmpty(unit.name)) unitCosts[unit.name] = unit.cost;

        var maps = new Dictionary<int, MapArea>();
        foreach (var file in JsonFiles(Path.Combine(dataDirectory, "MapData")))
        {
            var map = Read<MapRow>(file) ?? throw new InvalidDataException($"{file}: empty map file");
            maps[map.map_id] = new MapArea(map.grid_x, map.grid_y);
        }

        var budgets = new Dictionary<int, int>();
        foreach (var file in JsonFiles(Path.Combine(dataDirectory, "MapCost")))
        {
            // "7.json" and "007.json" both mean map 7; the later in ordinal order, "7.json", wins.
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file), out var mapId))
                throw new InvalidDataException($"{file}: a map budget file is named after its map id");
            budgets[mapId] = (Read<CostRow>(file) ?? throw new InvalidDataException($"{file}: empty budget file")).cost;
        }

        // Only units are mandatory: without maps or budgets loading succeeds, and the validator
        // refuses stages for the missing entries.
        if (unitCosts.Count == 0) throw new InvalidDataException($"{dataDirectory}: no unit data");
        return new GameData { UnitCosts = unitCosts, Maps = maps, MapBudgets = budgets };
    }

    /// <summary>
    /// Sorted because the file system promises no order, and duplicate ids are settled by the last
    /// file read.
    /// </summary>
    private static IEnumerable<string> JsonFiles(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal) : [];

    private static T? Read<T>(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), fileOptions);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Parameter names are the JSON keys, matched by case; a key missing from the file leaves the
    /// default, such as cost 0.
    /// </summary>
    private sealed record UnitRow(string? name, int cost);
    private sealed record MapRow(int map_id, float grid_x, float grid_y);
    private sealed record CostRow(int cost);
}
