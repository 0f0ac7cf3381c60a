/*
 * Supplies the Minion's blow to the shared attack state, dealing damage directly to the
 * controller's current target.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The Minion strikes its target at the blow, silently.</summary>
public sealed class State_MinionAttack : AttackState<StateController_Minion>
{
    public State_MinionAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override void Attack()
    {
        // The target is read at the blow, so one lost or dead by then takes no damage.
        var target = controller.target;
        if (target != null && target.alive) target.Hit(Blow());
    }
}
