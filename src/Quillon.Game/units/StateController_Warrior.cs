/*
 * Creates the Warrior's states and starts in chase, which switches to attackState within reach,
 * while the attack state names chaseSate as its chase.
 */
namespace Quillon;

/// <summary>The Warrior's machine: chase and melee attack.</summary>
public sealed class StateController_Warrior : StateController
{
    public State_WarriorChase chaseSate = null!;
    public State_WarriorAttack attackState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_WarriorChase(this);
        attackState = new State_WarriorAttack(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
