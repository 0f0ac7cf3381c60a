using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The Charger only chases: it prefers ranged and special enemies within its view and never tests reach.
/// </summary>
public sealed class State_ChargerChase : ChaseState<StateController_Charger>
{
    public State_ChargerChase(StateController controller) : base(controller) => turnDst = 0.01f;

    protected override bool HasBattleCry => false;

    const int PreferredTypes = 1 << (int)QLEnum.eUnitType.Range | 1 << (int)QLEnum.eUnitType.Special;

    /// <summary>The nearest Range or Special enemy closer than the view range, else the closest enemy.</summary>
    public override Unit GetClosest(EnemyIndex enemies) =>
        enemies.NearestOfTypeWithin(controller.Position, sc?.viewRange ?? 0f, PreferredTypes) ?? Closest(enemies);

    protected override bool OnTargetChosen(Unit target) => false;
}
