namespace Quillon;

/// <summary>The Defender's machine: one chase state that switches the guard stance in and out.</summary>
public sealed class StateController_Defender : StateController
{
    /// <summary>Speed factor in the guard stance.</summary>
    public float speedReductionAmount = 0.5f;
    /// <summary>Body-mass factor in the guard stance.</summary>
    public float massIncreaseAmount = 2f;
    /// <summary>Armour in the guard stance: the block chance in per cent.</summary>
    public float armorAmount = 30f;
    /// <summary>The current speed factor, 1 or <see cref="speedReductionAmount"/>; set by every chase pass before moving.</summary>
    public float speedPercent = 1f;
    public State_DefenderChase chaseSate = null!;

    /// <summary>The speed of all the Defender's movement.</summary>
    public float MoveSpeed => unit.status.move_speed * speedPercent;

    protected override void MakeStates()
    {
        chaseSate = new State_DefenderChase(this);
        firstState = chaseSate;
    }

    protected override void ChaseUpdate() => RunOnce(chaseSate);
}
