using Quillon.Engine;

namespace Quillon;

/// <summary>The Golem closes on the closest enemy and strikes within reach; it never shouts.</summary>
public sealed class State_GolemChase : ChaseState<StateController_Golem>
{
    public State_GolemChase(StateController controller) : base(controller) { }

    protected override bool HasBattleCry => false;

    protected override void EnterAttack() => controller.ChangeState(sc!.attackState);
}
