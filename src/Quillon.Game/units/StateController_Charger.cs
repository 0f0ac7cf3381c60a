using System.Numerics;

namespace Quillon;

/// <summary>
/// The Charger's machine. Its dash and attack states exist but no transition enters them: it only chases.
/// </summary>
public sealed class StateController_Charger : StateController
{
    /// <summary>Direction and length of a dash step; a template setting.</summary>
    public Vector3 dashDir;
    /// <summary>Radius of the preferred-target search; a template setting.</summary>
    public float viewRange;
    public State_ChargerChase chaseSate = null!;
    public State_ChargerDash dashState = null!;
    public State_ChargerAttack attackState = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        chaseSate = new State_ChargerChase(this);
        dashState = new State_ChargerDash(this);
        attackState = new State_ChargerAttack(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => StartRoutine(RunOnce(chaseSate));
}
