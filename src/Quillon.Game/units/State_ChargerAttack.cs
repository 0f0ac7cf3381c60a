namespace Quillon;

/// <summary>
/// A fixed blow of 100 at the model's <c>Attack</c> event. No transition enters it: in play a Charger only chases.
/// </summary>
public sealed class State_ChargerAttack : AttackState<StateController_Charger>
{
    public const float ChargeDamage = 100f;

    public State_ChargerAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override bool ZeroTimeOnStart => false;

    protected override void Attack() => controller.target?.Hit(new Attacker(ChargeDamage, Self));
}
