using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A unit's side told by shape as well as colour: a round badge over Yellow units and a pointed one
/// over Green units, and the model's outlines in a colour of the side's own (dark blue for Yellow,
/// white for Green). Worn while the colour-blind aid is on.
/// </summary>
public sealed class SideEmblem : Component
{
    public static readonly Color YellowOutline = Color.Hex("#1b2f7a");
    public static readonly Color GreenOutline = Color.Hex("#ffffff");
    const int Order = 40;

    SceneObject badge = null!;
    readonly List<(SpriteRenderer Sprite, Color Outline)> outlines = new();
    bool worn;

    public bool Worn => worn;
    public bool Round { get; private set; }

    protected override void OnCreated()
    {
        var unit = GetComponent<Unit>()!;
        Round = unit.Tag == "Yellow";
        badge = SceneObject.Create("side emblem", Transform);
        float height = unit.size * 2.4f + 0.35f;
        badge.Transform.LocalPosition = new Vector3(0, height, 0);
        var colour = Round ? UiStyle.Yellow : UiStyle.Green;
        var sprite = Round
            ? SpriteRenderer.Add(badge, ShapeKind.Circle, new Vector2(0.42f, 0.42f), colour, Order, 0.06f)
            : SpriteRenderer.Add(badge, ShapeKind.Polygon, Vector2.One, colour, Order, 0.06f);
        if (!Round) sprite.Points = new[] { new Vector2(0, 0.32f), new Vector2(0.2f, 0), new Vector2(0, -0.32f), new Vector2(-0.2f, 0) };
        sprite.OutlineColor = Round ? YellowOutline : Color.Hex("#17361a");
        foreach (var s in unit.ModelTr.Owner.GetComponentsInChildren<SpriteRenderer>())
            if (s.OutlineWidth > 0) outlines.Add((s, s.OutlineColor));
        Wear(false);
    }

    public void Wear(bool on)
    {
        worn = on;
        badge.SetActive(on);
        var colour = Round ? YellowOutline : GreenOutline;
        foreach (var (sprite, original) in outlines)
            sprite.OutlineColor = on ? colour.WithAlpha(original.A) : original;
    }
}
