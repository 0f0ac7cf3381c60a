using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// While a kind is chosen for placement, a see-through copy of its model follows the pointer over the
/// field, on a disc that is green where a touch would place it and red where it would not, with the
/// kind's reach (and view, for kinds that have one) drawn as rings. It never places anything itself:
/// its colour asks the driver's own placement rule.
/// </summary>
public sealed class PlacementGhost : Component
{
    public static readonly Color PlaceColour = new(0.36f, 0.85f, 0.32f, 0.55f);
    public static readonly Color RefuseColour = new(0.95f, 0.3f, 0.25f, 0.55f);
    const float ModelAlpha = 0.55f;

    public PlayManager driver = null!;
    SceneObject root = null!;
    SpriteRenderer disc = null!;
    RangeRing reach = null!, view = null!;
    SceneObject? model;
    string? modelKind;
    float radius;

    /// <summary>What a touch under the ghost would do; meaningful while <see cref="Shown"/>.</summary>
    public PlacementVerdict Verdict { get; private set; } = PlacementVerdict.NoKind;
    public bool Shown => root.ActiveSelf;
    public Color DiscColour => disc.Color;
    public float ReachRadius => reach.Radius;
    public float? ViewRadius => view.Shown ? view.Radius : null;

    protected override void OnCreated()
    {
        root = SceneObject.Create("placement ghost");
        disc = SpriteRenderer.Add(root, ShapeKind.Ellipse, new Vector2(1, 0.6f), PlaceColour, RangeRing.Order + 1, 0.04f);
        reach = new RangeRing("reach", root.Transform, PlaceColour);
        view = new RangeRing("view", root.Transform, new Color(1f, 1f, 1f, 0.45f));
        root.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var kind = driver.selectedUnitName;
        var camera = driver.mainCamera;
        if (driver.playState != PlayManager.ePlayState.Ready || kind == null || camera == null || UI.IsPointerOverUI())
        {
            if (root.ActiveSelf) root.SetActive(false);
            return;
        }
        if (kind != modelKind) Dress(kind);
        var world = camera.ScreenToWorld(World.Input.PointerPosition);
        var point = new Vector2(world.X, world.Y);
        Verdict = driver.PlacementAt(point, out var hit);
        // Where the unit would stand: kept wholly on the base, as placement keeps it.
        if (Verdict == PlacementVerdict.Place) point = PlayManager.FitOnBase(hit, radius);
        root.Transform.Position = new Vector3(point, 0);
        if (model != null) model.Transform.LocalEulerAngles = new Vector3(0, BattleField.TurnsToCentre(kind, point.X) ? 180 : 0, 0);
        var colour = Verdict == PlacementVerdict.Place ? PlaceColour : RefuseColour;
        disc.Color = colour;
        reach.Colour = colour.WithAlpha(0.9f);
        if (!root.ActiveSelf) root.SetActive(true);
    }

    /// <summary>Puts on the model and rings of <paramref name="kind"/>.</summary>
    void Dress(string kind)
    {
        modelKind = kind;
        model?.Destroy();
        model = null;
        var info = UnitKinds.Find(kind);
        if (info == null) return;
        radius = info.Radius;
        model = PrefabsManager.GetInstance().GetModelPrefab(info.Kind, QLEnum.eColorType.Yellow).Create(root.Transform);
        foreach (var sprite in model.GetComponentsInChildren<SpriteRenderer>())
        {
            sprite.Color = sprite.Color.WithAlpha(sprite.Color.A * ModelAlpha);
            sprite.OutlineColor = sprite.OutlineColor.WithAlpha(sprite.OutlineColor.A * ModelAlpha);
        }
        disc.Size = new Vector2(info.Radius * 3.2f, info.Radius * 1.6f);
        reach.SetRadius(KindRanges.Reach(kind));
        var seeing = KindRanges.View(kind);
        view.Shown = seeing != null;
        if (seeing != null) view.SetRadius(seeing.Value);
    }
}
