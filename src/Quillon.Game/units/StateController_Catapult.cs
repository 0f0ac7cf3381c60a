using Quillon.Engine;

namespace Quillon;

/// <summary>The Catapult's machine: chase and stones thrown from its spoon.</summary>
public sealed class StateController_Catapult : StateController
{
    /// <summary>The launch point of the stones, "spoon"/"stone_pos" under the model.</summary>
    public Transform? stoneTr;
    public State_CatapultChase chaseSate = null!;
    public State_CatapultAttack attackState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_CatapultChase(this);
        attackState = new State_CatapultAttack(this);
        firstState = chaseSate;
    }

    protected override void OnFirstActive()
    {
        base.OnFirstActive();
        stoneTr = modelTr.Find("spoon")?.Find("stone_pos");
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
