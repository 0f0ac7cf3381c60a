using System.Numerics;

namespace Quillon;

/// <summary>
/// The Charger's machine: chase, a dash at a target within its view when the dash is ready, and one strike
/// per dash as soon as the target is within reach; then back to the chase.
/// </summary>
public sealed class StateController_Charger : StateController
{
    /// <summary>Direction and length of a dash step; a template setting.</summary>
    public Vector3 dashDir;
    /// <summary>Radius of the preferred-target search; a template setting.</summary>
    public float viewRange;
    /// <summary>
    /// Set when a dash starts and cleared by the strike: a dash that ends short of its target still strikes
    /// once the chase brings the target within reach, so every dash is worth one strike.
    /// </summary>
    public bool strikePending;
    public State_ChargerChase chaseSate = null!;
    public State_ChargerDash dashState = null!;
    public State_ChargerAttack attackState = null!;

    protected override void MakeStates()
    {
        chaseSate = new State_ChargerChase(this);
        dashState = new State_ChargerDash(this);
        attackState = new State_ChargerAttack(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
