/*
 * Builds the Warlock's three states; chase picks summonState when it is summonable and attackState
 * otherwise, and both refer back to chaseSate.
 */
namespace Quillon;

/// <summary>The Warlock's machine: chase, magic bolts, and summons of three minions.</summary>
public sealed class StateController_Warlock : StateController
{
    public State_WarlockChase chaseSate = null!;
    public State_WarlockAttack attackState = null!;
    public State_WarlockSummon summonState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_WarlockChase(this);
        attackState = new State_WarlockAttack(this);
        // Kept in a field because the summon cooldown is counted inside this instance; a new one
        // would be ready at once.
        summonState = new State_WarlockSummon(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
