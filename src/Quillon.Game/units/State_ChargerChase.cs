using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The Charger prefers ranged and special enemies within its view. When its target is within that view
/// and its dash is ready it charges (the dash state); the strike the dash armed is taken as soon as the target is within
/// reach. Otherwise it only walks at the target.
/// </summary>
public sealed class State_ChargerChase : ChaseState<StateController_Charger>
{
    public State_ChargerChase(StateController controller) : base(controller) => turnDst = 0.01f;

    protected override bool HasBattleCry => false;

    const int PreferredTypes = 1 << (int)QLEnum.eUnitType.Range | 1 << (int)QLEnum.eUnitType.Special;

    /// <summary>The nearest Range or Special enemy closer than the view range, else the closest enemy.</summary>
    public override Unit GetClosest(EnemyIndex enemies) =>
        enemies.NearestOfTypeWithin(controller.Position, sc?.viewRange ?? 0f, PreferredTypes) ?? Closest(enemies);

    /// <summary>Strikes when a dash has armed a strike and the target is within reach; else charges a target strictly inside the view when the dash is ready, straight at it.</summary>
    protected override bool OnTargetChosen(Unit target)
    {
        var charger = sc!;
        if (charger.strikePending && IsInAttackrange(target))
        {
            Face(target.Transform.Position);
            controller.ChangeState(charger.attackState);
            return true;
        }
        if (!charger.dashState.IsAttackable()) return false;
        float view = charger.viewRange;
        if (DistanceSq(target) >= view * view) return false;
        var towards = target.Transform.Position - controller.Position;
        if (towards.LengthSquared() > 0)
            charger.dashDir = Vector3.Normalize(towards) * Math.Max(charger.dashDir.Length(), 1f);
        Face(target.Transform.Position);
        controller.ChangeState(charger.dashState);
        return true;
    }
}
