using System.Globalization;
using Quillon.Server.Api;
using Quillon.Server.Wire;

namespace Quillon.Server.Rules;

/// <summary>Checks an uploaded stage against the game's data: map, title, unit kinds, positions and budget.</summary>
internal sealed class StageValidator(GameData data)
{
    public const int MaxTitleLength = 40;
    public const int MaxUnits = 200;
    private const int greenSide = 1;

    /// <summary>Throws a 400 <see cref="ApiException"/> naming the first fault.</summary>
    public void Validate(string? title, int mapId, IReadOnlyList<UnitInfo>? army)
    {
        ValidateTitle(title);
        if (!data.Maps.TryGetValue(mapId, out var area)) throw Refuse($"unknown map {mapId}");
        if (!data.MapBudgets.TryGetValue(mapId, out var budget)) throw Refuse($"map {mapId} has no budget");
        if (army is null || army.Count == 0) throw Refuse("the army is empty");
        if (army.Count > MaxUnits) throw Refuse($"an army holds at most {MaxUnits} units");

        long cost = 0;
        foreach (var unit in army)
        {
            if (unit is null) throw Refuse("an army entry is null");
            if (unit.unit_name is null || !data.UnitCosts.TryGetValue(unit.unit_name, out var unitCost))
                throw Refuse($"unknown unit kind '{unit.unit_name}'");
            if (!area.Contains(unit.x, unit.y) || !float.IsFinite(unit.z))
                throw Refuse($"a {unit.unit_name} stands outside the map");
            if (unit.color != greenSide) throw Refuse("uploaded units are Green (color 1)");
            cost += unitCost;
        }
        if (cost > budget) throw Refuse($"the army costs {cost}, the map allows {budget}");
    }

    private static void ValidateTitle(string? title)
    {
        if (string.IsNullOrWhiteSpace(title)) throw Refuse("the title is empty");
        var length = new StringInfo(title).LengthInTextElements;
        if (length > MaxTitleLength) throw Refuse($"the title is longer than {MaxTitleLength} characters");
        if (title.Any(char.IsControl)) throw Refuse("the title holds control characters");
    }

    private static ApiException Refuse(string message) => new(StatusCodes.Status400BadRequest, message);
}
