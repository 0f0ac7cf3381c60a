using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The Archer looses an arrow from its own position at its target at the blow.</summary>
public sealed class State_ArcherAttack : AttackState<StateController_Archer>
{
    public State_ArcherAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override void Attack()
    {
        if (UnitSounds.Available)
        {
            UnitSounds.Play(controller.attackSound);
            Voice();
        }
        var target = controller.target;
        if (target != null && target.alive)
            ProjectilesPool.Live?.ShootArrow(Self, controller.Position, target.Transform.Position);
    }
}
