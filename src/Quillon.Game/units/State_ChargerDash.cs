using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A dash along the controller's <c>dashDir</c> at four times the move speed, timed by the model's
/// "dash" animation, at most once per <see cref="limitTime"/> seconds. The rush stops early once the
/// target is within reach, and the dash arms one strike (the attack state), taken at once when it ends
/// within reach and otherwise as soon as the chase brings the target there.
/// </summary>
public sealed class State_ChargerDash : State
{
    readonly StateController_Charger? sc;
    /// <summary>Seconds from the end of one dash animation before the next dash.</summary>
    public const float limitTime = 5f;
    float currentTime = float.MaxValue;
    bool dashing;
    Routine? dash;
    bool attackAnimComplete;
    Routine? checkTime;
    readonly Action attackCallback;
    readonly Action completeCallback;
    readonly Action dashEndCallback;
    readonly Func<bool> animationEnded;

    public State_ChargerDash(StateController controller) : base(controller)
    {
        sc = controller as StateController_Charger;
        attackCallback = Attack;
        completeCallback = OnComplete;
        dashEndCallback = DashEnd;
        animationEnded = () => attackAnimComplete;
    }

    public override void Enter()
    {
        onState = true;
        var eventer = controller.modelAnimEventer;
        eventer.attack = attackCallback;
        eventer.onComplete = completeCallback;
        eventer.dashEnd = dashEndCallback;
        attackAnimComplete = false;
    }

    public override void Exit()
    {
        onState = false;
        controller.modelAnimEventer.attack = null;
        controller.modelAnimEventer.onComplete = null;
        dash?.Stop();
        dash = null;
    }

    public override IEnumerator<Wait> Update() => Pass();

    IEnumerator<Wait> Pass()
    {
        var target = controller.target;
        if (target == null || !target.alive)
        {
            controller.Restart();
            yield break;
        }
        checkTime?.Stop();
        checkTime = null;
        currentTime = 0;
        controller.PlayAnim("dash");
        yield return Wait.Until(animationEnded);
        checkTime = controller.StartRoutine(CheckTime());
        var charger = sc!;
        bool strike = charger.strikePending && target.alive && charger.chaseSate.IsInAttackrange(target);
        controller.ChangeState(strike ? charger.attackState : charger.chaseSate);
    }

    void Attack()
    {
        dashing = true;
        if (sc != null) sc.strikePending = true;
        dash?.Stop();
        dash = controller.StartRoutine(Dash());
    }

    IEnumerator<Wait> Dash()
    {
        var tr = controller.Transform;
        while (dashing)
        {
            var goal = tr.Position + (sc?.dashDir ?? Vector3.Zero);
            float speed = controller.unit.status.move_speed * 4f;
            tr.Position = Motion.MoveTowards(tr.Position, goal, speed * controller.World.Clock.DeltaTime);
            UnitRoster.Moved(controller.unit);
            controller.Face(goal);
            var target = controller.target;
            if (target == null || !target.alive)
            {
                controller.Restart();
                yield break;
            }
            // The charge ends at its target rather than running past it.
            if (sc != null && sc.chaseSate.IsInAttackrange(target)) dashing = false;
            yield return Wait.Frame;
        }
    }

    void DashEnd() => dashing = false;

    void OnComplete()
    {
        attackAnimComplete = true;
        controller.PlayAnim("idle");
    }

    IEnumerator<Wait> CheckTime()
    {
        while (true)
        {
            currentTime += controller.World.Clock.DeltaTime;
            yield return Wait.Frame;
        }
    }

    public bool IsAttackable() => currentTime >= limitTime;
}
