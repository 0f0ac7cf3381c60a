using Quillon.Engine;

namespace Quillon;

/// <summary>The Warrior closes on the closest enemy and attacks it within reach.</summary>
public sealed class State_WarriorChase : ChaseState<StateController_Warrior>
{
    public State_WarriorChase(StateController controller) : base(controller) { }

    protected override void EnterAttack() => controller.ChangeState(sc!.attackState);
}
