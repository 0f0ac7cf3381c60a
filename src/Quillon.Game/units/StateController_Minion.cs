/*
 * Holds one chase and one attack state for the Minion, which refer to each other through these
 * fields, beginning with chase.
 */
namespace Quillon;

/// <summary>The Minion's machine: chase and melee attack.</summary>
public sealed class StateController_Minion : StateController
{
    public State_MinionChase chaseSate = null!;
    public State_MinionAttack attackState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_MinionChase(this);
        attackState = new State_MinionAttack(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
