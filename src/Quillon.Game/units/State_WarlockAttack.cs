using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The Warlock casts a magic bolt at its target; the blow, not the start, zeroes its cooldown.</summary>
public sealed class State_WarlockAttack : AttackState<StateController_Warlock>
{
    public State_WarlockAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override bool ZeroTimeOnStart => false;

    protected override void Attack()
    {
        currentTime = 0;
        if (UnitSounds.Available)
        {
            UnitSounds.Play(controller.attackSound);
            Voice();
        }
        var target = controller.target;
        if (target != null && target.alive)
            ProjectilesPool.Live?.ShootMagic(Self, target, controller.Position, target.Transform.Position);
    }
}
