using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The Charger only chases: it prefers ranged and special enemies within its view and never tests reach.
/// </summary>
public sealed class State_ChargerChase : ChaseState<StateController_Charger>
{
    public State_ChargerChase(StateController controller) : base(controller) => turnDst = 0.01f;

    protected override bool HasBattleCry => false;

    /// <summary>The nearest Range or Special enemy closer than the view range, else the closest enemy.</summary>
    public override Unit GetClosest(List<Unit> enemies)
    {
        float view = sc?.viewRange ?? 0f;
        float viewSq = view * view;
        Unit? best = null;
        float bestD = 0;
        foreach (var e in enemies)
        {
            int type = e.status.type;
            if (type != (int)QLEnum.eUnitType.Range && type != (int)QLEnum.eUnitType.Special) continue;
            float d = DistanceSq(e);
            if (d >= viewSq) continue;
            if (best == null || d < bestD) { best = e; bestD = d; }
        }
        return best ?? Closest(enemies);
    }

    protected override bool OnTargetChosen(Unit target) => false;
}
