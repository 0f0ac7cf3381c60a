using Quillon.Engine;

namespace Quillon;

/// <summary>The Minion closes on the closest enemy and attacks it within reach; it never shouts.</summary>
public sealed class State_MinionChase : ChaseState<StateController_Minion>
{
    public State_MinionChase(StateController controller) : base(controller) { }

    protected override bool HasBattleCry => false;

    protected override void EnterAttack() => controller.ChangeState(sc!.attackState);
}
