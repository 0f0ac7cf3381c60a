namespace Quillon;

/// <summary>
/// The Golem strikes the ground between itself and its target: every enemy within 1.5 of that point is
/// thrown back and hit; its own side is spared.
/// </summary>
public sealed class State_GolemAttack : AttackState<StateController_Golem>
{
    /// <summary>Radius of the blow around the midpoint.</summary>
    public const float BlowRadius = 1.5f;

    public State_GolemAttack(StateController controller) : base(controller) { }

    protected override State ChaseState => sc!.chaseSate;

    protected override void Attack()
    {
        UnitSounds.Play(controller.attackSound);
        var target = controller.target;
        if (target == null || !target.alive) return;
        var targetPos = target.Transform.Position2D;
        EffectsPool.Live?.CreateEffect("Effect_DownSmoke", targetPos, 1f, false);
        var m = (targetPos + controller.Transform.Position2D) * 0.5f;
        AreaBlow.Strike(m, BlowRadius, controller.Tag, Blow());
    }
}
