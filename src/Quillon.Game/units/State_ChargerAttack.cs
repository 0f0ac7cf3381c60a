namespace Quillon;

/// <summary>
/// The charge's strike: a fixed blow of 100 at the model's <c>Attack</c> event. Only a dash arms it, once, so
/// the dash's own cooldown paces the strikes.
/// </summary>
public sealed class State_ChargerAttack : AttackState<StateController_Charger>
{
    public const float ChargeDamage = 100f;

    public State_ChargerAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override bool ZeroTimeOnStart => false;

    protected override void Attack()
    {
        if (sc != null) sc.strikePending = false;
        controller.target?.Hit(new Attacker(ChargeDamage, Self));
    }
}
