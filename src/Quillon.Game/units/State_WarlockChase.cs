using Quillon.Engine;

namespace Quillon;

/// <summary>The Warlock chooses like the Catapult and, within reach, summons when it can and shoots otherwise.</summary>
public sealed class State_WarlockChase : ChaseState<StateController_Warlock>
{
    public State_WarlockChase(StateController controller) : base(controller) { }

    public override Unit GetClosest(EnemyIndex enemies) => LightlyTargetedInReach(enemies);

    protected override bool OnTargetChosen(Unit target)
    {
        if (!IsInAttackrange(target)) return false;
        Face(target.Transform.Position);
        var warlock = sc!;
        controller.ChangeState(warlock.summonState.IsSummonable() ? warlock.summonState : warlock.attackState);
        return true;
    }
}
