/*
 * Gives the inherited state loop a chase and an attack state, built together per unit.
 */
namespace Quillon;

/// <summary>The Archer's machine: chase with spread targets, and arrows.</summary>
public sealed class StateController_Archer : StateController
{
    public State_ArcherChase chaseSate = null!;
    public State_ArcherAttack attackState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_ArcherChase(this);
        attackState = new State_ArcherAttack(this);
        // Entered on first activation and again by Restart, so it must be set here.
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
