/*
 * Builds the Golem's two states and starts in chase; each state reaches the other through these
 * fields, chase via attackState and attack via chaseSate.
 */
namespace Quillon;

/// <summary>The Golem's machine: chase and area blow.</summary>
public sealed class StateController_Golem : StateController
{
    public State_GolemChase chaseSate = null!;
    public State_GolemAttack attackState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_GolemChase(this);
        attackState = new State_GolemAttack(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
