using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Small changes to an army for the balance search: an army that wins with every star is trimmed (a unit
/// removed or made cheaper), one that does not is reinforced (a unit added or made dearer); both are also
/// reshaped (a unit moved or changed, the whole army moved forward or back).
/// </summary>
public sealed class ArmyMutator
{
    readonly Rng rng;
    readonly int budget;
    readonly PlacementArea area;

    public ArmyMutator(Rng rng, int budget, PlacementArea area)
    {
        this.rng = rng;
        this.budget = budget;
        this.area = area;
    }

    /// <summary>A changed copy of <paramref name="parent"/>, within the budget and the area.</summary>
    public List<unit_info> Mutate(List<unit_info> parent, bool winning)
    {
        var child = Armies.Copy(parent);
        int changes = 1 + (rng.Value < 0.3f ? 1 : 0);
        for (int i = 0; i < changes; i++)
        {
            float roll = rng.Value;
            if (winning)
            {
                if (roll < 0.2f) Thin(child);
                else if (roll < 0.45f) Remove(child);
                else if (roll < 0.65f) Recast(child, cheaper: true);
                else if (roll < 0.85f) Move(child);
                else if (roll < 0.95f) Recast(child, cheaper: false);
                else Shift(child);
            }
            else
            {
                if (roll < 0.15f) Thicken(child);
                else if (roll < 0.35f) Add(child);
                else if (roll < 0.55f) Recast(child, cheaper: false);
                else if (roll < 0.75f) Move(child);
                else if (roll < 0.85f) Shift(child);
                else if (roll < 0.92f) Recast(child, cheaper: true);
                else Remove(child);
            }
        }
        return child;
    }

    void Remove(List<unit_info> army)
    {
        if (army.Count > 1) army.RemoveAt(rng.Range(0, army.Count));
    }

    /// <summary>Drops up to a quarter of a large army at once, so that big armies shrink in few generations.</summary>
    void Thin(List<unit_info> army)
    {
        int drop = Math.Max(1, (int)(army.Count * rng.Range(0.05f, 0.25f)));
        for (int i = 0; i < drop; i++) Remove(army);
    }

    /// <summary>Adds up to a fifth of the army's size again, as far as the budget goes.</summary>
    void Thicken(List<unit_info> army)
    {
        int add = Math.Max(1, (int)(army.Count * rng.Range(0.05f, 0.2f)));
        for (int i = 0; i < add; i++) Add(army);
    }

    void Add(List<unit_info> army)
    {
        int left = budget - Armies.Cost(army);
        var affordable = Armies.Placeable.Where(k => Armies.CostOf(k) <= left).ToList();
        if (affordable.Count == 0) { Recast(army, cheaper: false); return; }
        string kind = affordable[rng.Range(0, affordable.Count)];
        // Mostly beside a unit already there, so that formations grow rather than scatter.
        var at = army.Count > 0 && rng.Value < 0.7f
            ? area.Clamp(Near(army[rng.Range(0, army.Count)], 1.2f))
            : Armies.PointFor(kind, rng, area);
        army.Add(Armies.Unit(kind, at));
    }

    /// <summary>Changes one unit's kind to a cheaper (or dearer) one that the budget allows.</summary>
    void Recast(List<unit_info> army, bool cheaper)
    {
        if (army.Count == 0) { if (!cheaper) Add(army); return; }
        int index = rng.Range(0, army.Count);
        int own = Armies.CostOf(army[index].unit_name);
        int left = budget - Armies.Cost(army) + own;
        var kinds = Armies.Placeable.Where(k => cheaper ? Armies.CostOf(k) < own : Armies.CostOf(k) >= own && Armies.CostOf(k) <= left)
            .Where(k => k != army[index].unit_name).ToList();
        if (kinds.Count == 0) return;
        army[index].unit_name = kinds[rng.Range(0, kinds.Count)];
    }

    void Move(List<unit_info> army)
    {
        if (army.Count == 0) return;
        var unit = army[rng.Range(0, army.Count)];
        var p = rng.Value < 0.7f ? Near(unit, 2f) : area.RandomPoint(rng);
        Place(unit, area.Clamp(p));
    }

    void Shift(List<unit_info> army)
    {
        var by = new Vector2(rng.Range(-2f, 2f), rng.Range(-1.5f, 1.5f));
        foreach (var unit in army) Place(unit, area.Clamp(new Vector2(unit.x, unit.y) + by));
    }

    Vector2 Near(unit_info unit, float spread) =>
        new(unit.x + rng.Range(-spread, spread), unit.y + rng.Range(-spread, spread));

    static void Place(unit_info unit, Vector2 at)
    {
        unit.x = MathF.Round(at.X, 2);
        unit.y = MathF.Round(at.Y, 2);
    }
}
