using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Placement: the kind choice, touches on the base, undo and reset.</summary>
public sealed partial class PlayManager
{
    public string? selectedUnitName;
    public float touchTime = float.MaxValue;
    public float touchTimeLimit = 0.05f;
    public bool twoTouch;
    // Where the finger now on the field last placed a unit, and that unit's width; none once it lifts.
    Vector2? lastPlaced;
    float lastPlacedWidth;

    /// <summary>Once a frame while placing: a single finger on the field starts a placement routine.</summary>
    void DetectTouch()
    {
        var input = World.Input;
        if (input.TouchCount == 2) twoTouch = true;
        else if (twoTouch && input.TouchCount == 0) twoTouch = false;
        if (input.TouchCount == 0) lastPlaced = null;
        touchTime += World.Clock.DeltaTime;
        if (input.TouchCount == 1 && touchTime >= touchTimeLimit && !IsPointerOverUIObject() && !twoTouch)
        {
            touchTime = 0;
            StartRoutine(Touch());
        }
    }

    public bool IsPointerOverUIObject() => UI.IsPointerOverUI();

    /// <summary>
    /// Places one unit of the chosen kind where the finger is, unless the touch turns into a pinch
    /// first, or the same finger placed a unit less than that unit's width away: a held finger paints a
    /// line as it moves and a click places one unit.
    /// </summary>
    public IEnumerator<Wait> Touch()
    {
        float t = 0;
        while (true)
        {
            t += World.Clock.DeltaTime;
            if (World.Input.TouchCount == 2) yield break;
            if (t >= 0.05f) break;
            yield return Wait.Frame;
            if (t >= 0.05f) break;
        }
        if (mainCamera == null || UnitsPool.instance == null) yield break;
        var world = mainCamera.ScreenToWorld(World.Input.PointerPosition);
        if (PlacementAt(new Vector2(world.X, world.Y), out var hit) != PlacementVerdict.Place) yield break;
        var tag = hit.Collider!.Owner.Tag;
        var kind = (QLEnum.eUnitName)UnitName.ParseToEnum(selectedUnitName!);
        int cost = DataManager.GetInstance().GetUnitData(selectedUnitName!).cost;
        float radius = UnitKinds.Of(kind).Radius;
        var at = FitOnBase(hit, radius);
        if (lastPlaced is { } last && Vector2.Distance(last, at) < lastPlacedWidth) yield break;

        maxCost -= cost;
        ShowCost(maxCost);
        var unit = UnitsPool.instance.CreateUnit(kind, QLEnum.eColorType.Yellow, at);
        BattleField.FaceCentre(unit);
        listUnit.Add(unit);
        if (World.Input.TouchCount > 0)
        {
            lastPlaced = at;
            lastPlacedWidth = 2 * radius;
        }
        var voice = tag == "YellowBase"
            ? $"y_idle{World.Random.Range(0, 10)}"
            : $"g_idle{World.Random.Range(0, 12)}";
        SoundManager.Instance?.PlaySFX(voice, false, 0.5f);
    }

    /// <summary>
    /// What a touch at the world point <paramref name="point"/> would do now: the chosen kind, the budget,
    /// then the collider found at the point, which must be a placement base.
    /// </summary>
    public PlacementVerdict PlacementAt(Vector2 point, out RaycastHit2D hit)
    {
        hit = default;
        if (selectedUnitName == null) return PlacementVerdict.NoKind;
        if (maxCost - DataManager.GetInstance().GetUnitData(selectedUnitName).cost < 0) return PlacementVerdict.OverBudget;
        hit = Physics.Raycast(point, Vector2.Zero);
        if (!hit.Hit) return PlacementVerdict.OutsideBase;
        var owner = hit.Collider!.Owner;
        if (owner.Tag == "YellowBase" || owner.Tag == "GreenBase") return PlacementVerdict.Place;
        return (TerrainLayers.UnwalkableMask & (1 << owner.Layer)) != 0 ? PlacementVerdict.OverScenery : PlacementVerdict.OutsideBase;
    }

    /// <summary>Where a unit of body <paramref name="radius"/> touched in at <paramref name="hit"/> stands: wholly on the base.</summary>
    public static Vector2 FitOnBase(RaycastHit2D hit, float radius) =>
        hit.Collider is BoxCollider area ? PlacementFit.Inside(area, hit.Point, radius) : hit.Point;

    void OnUndo()
    {
        if (listUnit.Count == 0) return;
        var unit = listUnit[^1];
        maxCost += DataManager.GetInstance().GetUnitData(unit.status.name).cost;
        ShowCost(maxCost);
        listUnit.RemoveAt(listUnit.Count - 1);
        unit.Owner.Destroy();
    }

    void OnReset()
    {
        foreach (var unit in listUnit) unit.Owner.Destroy();
        listUnit.Clear();
        maxCost = PlayData.cost;
        ShowCost(maxCost);
    }
}
