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
    readonly PassLoop passes;
    readonly DashClock dashClock;
    readonly Rush rush;
    // The handles the clock and the rush last ran on, kept after they stop so that the next one starts on them.
    Routine clockHandle, rushHandle;

    public State_ChargerDash(StateController controller) : base(controller)
    {
        sc = controller as StateController_Charger;
        attackCallback = Attack;
        completeCallback = OnComplete;
        dashEndCallback = DashEnd;
        animationEnded = () => attackAnimComplete;
        passes = new PassLoop(Passes);
        dashClock = new DashClock(this);
        rush = new Rush(this);
        clockHandle = controller.IdleRoutine();
        rushHandle = controller.IdleRoutine();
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

    public override IEnumerator<Wait> Update() => passes.Next();

    IEnumerator<Wait> Passes(PassLoop.Pass pass)
    {
        while (true)
        {
            if (RestartedForLostTarget())
            {
                yield return PassLoop.End;
                continue;
            }
            var target = controller.target!;
            checkTime?.Stop();
            checkTime = null;
            currentTime = 0;
            controller.PlayAnim("dash");
            yield return Wait.Until(animationEnded);
            if (pass.Rewound) continue;
            checkTime = clockHandle = controller.StartRoutine(dashClock.Restart(), clockHandle);
            var charger = sc!;
            bool strike = charger.strikePending && target.alive && charger.chaseSate.IsInAttackrange(target);
            controller.ChangeState(strike ? charger.attackState : charger.chaseSate);
            yield return PassLoop.End;
        }
    }

    void Attack()
    {
        dashing = true;
        if (sc != null) sc.strikePending = true;
        dash?.Stop();
        dash = rushHandle = controller.StartRoutine(rush.Restart(), rushHandle);
    }

    /// <summary>Each frame while dashing: on along the dash direction, until the target is within reach; its death restarts the machine.</summary>
    sealed class Rush : FrameSteps
    {
        readonly State_ChargerDash state;

        public Rush(State_ChargerDash state) => this.state = state;

        protected override bool Step()
        {
            if (!state.dashing) return false;
            var controller = state.controller;
            var sc = state.sc;
            var tr = controller.Transform;
            var goal = tr.Position + (sc?.dashDir ?? Vector3.Zero);
            float speed = controller.unit.status.move_speed * 4f;
            tr.Position = Motion.MoveTowards(tr.Position, goal, speed * controller.World.Clock.DeltaTime);
            UnitRoster.Moved(controller.unit);
            controller.Face(goal);
            var target = controller.target;
            if (target == null || !target.alive)
            {
                controller.Restart();
                return false;
            }
            // The charge ends at its target rather than running past it.
            if (sc != null && sc.chaseSate.IsInAttackrange(target)) state.dashing = false;
            return true;
        }
    }

    void DashEnd() => dashing = false;

    void OnComplete()
    {
        attackAnimComplete = true;
        controller.PlayAnim("idle");
    }

    /// <summary>
    /// Adds each frame's time since the last dash animation ended, until the next dash is allowed: the clock
    /// is read only against the fixed <see cref="limitTime"/>, so counting on past it would change no answer.
    /// </summary>
    sealed class DashClock : FrameSteps
    {
        readonly State_ChargerDash state;

        public DashClock(State_ChargerDash state) => this.state = state;

        protected override bool Step()
        {
            state.currentTime += state.controller.World.Clock.DeltaTime;
            return !state.IsAttackable();
        }
    }

    public bool IsAttackable() => currentTime >= limitTime;
}
