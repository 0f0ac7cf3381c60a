using Quillon.Server.Api;
using Quillon.Server.Wire;

namespace Quillon.Server.Rules;

/// <summary>Checks an uploaded stage against the game's data: map, title, unit kinds, positions and budget.</summary>
internal sealed class StageValidator(GameData data)
{
    public const int MaxTitleLength = 40;
    /// <summary>Bytes a title may take in storage: four for each of its letters.</summary>
    public const int MaxTitleBytes = 4 * MaxTitleLength;
    public const int MaxUnits = 200;
    private const int yellowSide = 0;
    private const int greenSide = 1;

    /// <summary>Throws a 400 <see cref="ApiException"/> naming the first fault.</summary>
    public void Validate(string? title, int mapId, IReadOnlyList<UnitInfo>? army)
    {
        ValidateTitle(title);
        if (!data.Maps.TryGetValue(mapId, out var area)) throw Refuse($"unknown map {mapId}");
        ValidateArmy(army, mapId, greenSide, area);
    }

    /// <summary>
    /// Checks the Yellow army of a clear of a stage on map <paramref name="mapId"/>: kinds, finite positions, the
    /// map's budget. Where it stands is the referee's to judge, which knows the placement area.
    /// </summary>
    public void ValidateClearArmy(int mapId, IReadOnlyList<UnitInfo>? army) => ValidateArmy(army, mapId, yellowSide, area: null);

    private void ValidateArmy(IReadOnlyList<UnitInfo>? army, int mapId, int side, MapArea? area)
    {
        if (!data.MapBudgets.TryGetValue(mapId, out var budget)) throw Refuse($"map {mapId} has no budget");
        if (army is null || army.Count == 0) throw Refuse("the army is empty");
        if (army.Count > MaxUnits) throw Refuse($"an army holds at most {MaxUnits} units");

        long cost = 0;
        foreach (var unit in army)
        {
            if (unit is null) throw Refuse("an army entry is null");
            if (unit.unit_name is null || !data.UnitCosts.TryGetValue(unit.unit_name, out var unitCost))
                throw Refuse($"unknown unit kind '{unit.unit_name}'");
            if (!float.IsFinite(unit.x) || !float.IsFinite(unit.y) || !float.IsFinite(unit.z) || area is { } map && !map.Contains(unit.x, unit.y))
                throw Refuse($"a {unit.unit_name} stands outside the map");
            if (unit.color != side) throw Refuse(side == greenSide ? "uploaded units are Green (color 1)" : "a clear's units are Yellow (color 0)");
            cost += unitCost;
        }
        if (cost > budget) throw Refuse($"the army costs {cost}, the map allows {budget}");
    }

    private static void ValidateTitle(string? title)
    {
        if (string.IsNullOrWhiteSpace(title)) throw Refuse("the title is empty");
        if (TextRules.Problem(title, MaxTitleLength, MaxTitleBytes) is { } problem) throw Refuse($"the title {problem}");
    }

    private static ApiException Refuse(string message) => new(StatusCodes.Status400BadRequest, message);
}
