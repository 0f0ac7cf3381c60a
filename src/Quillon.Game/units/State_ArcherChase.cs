using Quillon.Engine;

namespace Quillon;

/// <summary>The Archer spreads its fire: of the enemies within reach it takes the least targeted one.</summary>
public sealed class State_ArcherChase : ChaseState<StateController_Archer>
{
    public State_ArcherChase(StateController controller) : base(controller) { }

    public override Unit GetClosest(EnemyIndex enemies) => LeastTargetedInReach(enemies);

    protected override void EnterAttack() => controller.ChangeState(sc!.attackState);
}
