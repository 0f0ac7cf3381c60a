using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The Catapult throws a stone from its spoon at its target at the blow.</summary>
public sealed class State_CatapultAttack : AttackState<StateController_Catapult>
{
    public State_CatapultAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override void Attack()
    {
        UnitSounds.Play(controller.attackSound);
        var target = controller.target;
        if (target == null || !target.alive) return;
        var from = sc?.stoneTr?.Position ?? controller.Position;
        ProjectilesPool.Live?.ShootStone(Self, from, target.Transform.Position);
    }
}
