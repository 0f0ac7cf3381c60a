using Quillon.Engine;

namespace Quillon;

/// <summary>The Catapult takes the nearest enemy within reach that few others aim at; its model is drawn mirrored.</summary>
public sealed class State_CatapultChase : ChaseState<StateController_Catapult>
{
    public State_CatapultChase(StateController controller) : base(controller) { }

    protected override bool HasBattleCry => false;

    protected override bool MirroredFacing => true;

    public override Unit GetClosest(EnemyIndex enemies) => LightlyTargetedInReach(enemies);

    protected override void EnterAttack() => controller.ChangeState(sc!.attackState);
}
