namespace Quillon;

/// <summary>
/// Checks an army that came from outside the battle (a stage file, the server's answer, an army file)
/// before any unit of it is made: a sane count, no empty entries, kinds the catalogue knows, a known side,
/// and finite positions inside the map. A unit at "NaN" vanishes from the physics and a battle with it
/// never ends; a kind the game lacks leaves a field without enemies. Such an army is refused whole.
/// </summary>
public static class ArmyCheck
{
    /// <summary>The most units one army may hold, as the server allows.</summary>
    public const int MaxUnits = 200;

    const int MaxNameShown = 20;

    /// <summary>
    /// The army's first fault as a sentence for the player, or null when it can fight on
    /// <paramref name="map"/>. An <paramref name="opponent"/> (a stage's army) must bring at least one
    /// Green unit; the player's own army may be empty, which simply loses.
    /// </summary>
    public static string? Problem(IReadOnlyList<unit_info?>? army, MapData map, bool opponent)
    {
        if (army == null) return "부대 정보가 없습니다.";
        if (army.Count == 0) return opponent ? "부대에 유닛이 없습니다." : null;
        if (army.Count > MaxUnits) return $"부대의 유닛이 너무 많습니다 ({army.Count}개, 최대 {MaxUnits}개).";
        var catalogue = DataManager.GetInstance();
        bool anyGreen = false;
        for (int i = 0; i < army.Count; i++)
        {
            var unit = army[i];
            int n = i + 1;
            if (unit == null) return $"{n}번째 유닛 정보가 비어 있습니다.";
            if (!IsKind(unit.unit_name, catalogue)) return $"{n}번째 유닛의 병종 '{Shown(unit.unit_name)}'을(를) 알 수 없습니다.";
            if (unit.color is not ((int)QLEnum.eColorType.Yellow or (int)QLEnum.eColorType.Green)) return $"{n}번째 유닛의 진영 {unit.color}을(를) 알 수 없습니다.";
            if (!Inside(unit, map)) return $"{n}번째 유닛의 위치가 맵 밖입니다.";
            anyGreen |= unit.color == (int)QLEnum.eColorType.Green;
        }
        return opponent && !anyGreen ? "상대 부대에 초록 진영 유닛이 없습니다." : null;
    }

    static bool IsKind(string? name, DataManager catalogue) =>
        name != null && Enum.IsDefined(typeof(QLEnum.eUnitName), name) && catalogue.HasUnitData(name);

    // The map is grid_x by grid_y, centred on the origin; z is carried, so it only has to be a number.
    static bool Inside(unit_info unit, MapData map) =>
        float.IsFinite(unit.x) && float.IsFinite(unit.y) && float.IsFinite(unit.z)
        && Math.Abs(unit.x) <= map.grid_x / 2f && Math.Abs(unit.y) <= map.grid_y / 2f;

    static string Shown(string? name)
    {
        if (name == null) return "";
        return name.Length <= MaxNameShown ? name : name[..MaxNameShown] + "…";
    }
}
