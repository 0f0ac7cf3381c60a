/*
 * Splits the Warrior's attack in two: AttackStart plays the animation and sounds, and Attack deals
 * the damage.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The Warrior swings its sword and strikes its target at the blow.</summary>
public sealed class State_WarriorAttack : AttackState<StateController_Warrior>
{
    public State_WarriorAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override void AttackStart()
    {
        controller.PlayAnim("attack");
        // The animation has already been started, so unavailable sound skips only the noise, not
        // the swing.
        if (!UnitSounds.Available) return;
        UnitSounds.Play(controller.attackSound);
        Voice();
    }

    protected override void Attack()
    {
        var target = controller.target;
        if (target != null && target.alive) target.Hit(Blow());
    }
}
