namespace Quillon;

/// <summary>How far a kind reaches and how far it looks, read from the unit data and the unit templates.</summary>
public static class KindRanges
{
    /// <summary>
    /// Distance from the unit's centre within which an enemy's edge is in reach: the data's
    /// <c>attack_range</c> past the kind's own body (the reach test adds the target's radius).
    /// </summary>
    public static float Reach(string kind) =>
        DataManager.GetInstance().GetUnitData(kind).attack_range + (UnitKinds.Find(kind)?.Radius ?? 0f);

    /// <summary>The radius within which the kind picks its preferred targets; null when it sees the whole field.</summary>
    public static float? View(string kind)
    {
        var info = UnitKinds.Find(kind);
        if (info == null) return null;
        var template = PrefabsManager.GetInstance().GetUnitPrefab(info.Kind);
        var charger = template?.Root.GetComponent<StateController_Charger>();
        return charger != null && charger.viewRange > 0 ? charger.viewRange : null;
    }
}
