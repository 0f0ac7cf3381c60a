using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Dims a kind card while the budget left cannot pay for its kind: a pale veil over the whole card,
/// which still takes clicks (a kind can be chosen before undo frees the budget for it).
/// </summary>
public sealed class KindCardBudget : Component
{
    public PlayManager? driver;
    public string kind = "";
    public SceneObject? veil;
    int cost = -1;

    public const float VeilAlpha = 0.6f;

    /// <summary>Adds the veil, drawn over everything on the card, and the component that shows it.</summary>
    public static KindCardBudget Add(Rect card, UnitKind kind)
    {
        var veil = Rect.Create("unaffordable", card, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero).Stretch();
        var image = Image.Add(veil.Owner, UiStyle.Cream.WithAlpha(VeilAlpha), ImageShape.RoundedRectangle, 18f);
        image.RaycastTarget = false;
        veil.Owner.SetActive(false);
        var budget = card.Owner.AddComponent<KindCardBudget>();
        budget.kind = kind.Name;
        budget.veil = veil.Owner;
        return budget;
    }

    /// <summary>Whether the card is dimmed now.</summary>
    public bool Dimmed => veil != null && veil.ActiveSelf;

    protected override void OnFrame()
    {
        driver ??= World.Find<PlayManager>();
        if (driver == null || veil == null) return;
        if (cost < 0) cost = DataManager.GetInstance().GetUnitData(kind).cost;
        bool dim = driver.maxCost < cost;
        if (dim != veil.ActiveSelf) veil.SetActive(dim);
    }
}
