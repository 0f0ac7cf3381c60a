using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The attack design every attacking kind shares: attack when the cooldown allows, wait for the
/// animation to end, start the cooldown timer, hand back to the chase state. The blow itself lands at
/// the model's <c>Attack</c> event; the cooldown runs from the end of one attack animation to the start
/// of the next.
/// </summary>
public abstract class AttackState<TController> : State where TController : StateController
{
    protected readonly TController? sc;
    /// <summary>Seconds since the last attack animation ended; the first attack needs no waiting.</summary>
    protected float currentTime = float.MaxValue;
    protected bool attackAnimComplete;
    protected Routine? checkTime;
    // The clock's handle, kept after the clock is stopped so that the next clock starts on it.
    Routine? clockHandle;
    readonly Action attackCallback;
    readonly Action completeCallback;
    readonly Func<bool> animationEnded;
    readonly PassLoop passes;
    readonly CooldownClock cooldownClock;

    protected AttackState(StateController controller) : base(controller)
    {
        sc = controller as TController;
        attackCallback = Attack;
        completeCallback = OnComplete;
        animationEnded = () => attackAnimComplete;
        passes = new PassLoop(Passes);
        cooldownClock = new CooldownClock(this);
        clockHandle = controller.IdleRoutine();
    }

    /// <summary>Seconds counted by the cooldown timer.</summary>
    public float CurrentTime => currentTime;

    protected Unit Self => controller.unit;

    /// <summary>False for kinds whose blow zeroes the timer instead of the start of the attack.</summary>
    protected virtual bool ZeroTimeOnStart => true;

    /// <summary>The state the pass hands back to.</summary>
    protected abstract State ChaseState { get; }

    public override void Enter()
    {
        onState = true;
        var eventer = controller.modelAnimEventer;
        eventer.attack = attackCallback;
        eventer.onComplete = completeCallback;
        attackAnimComplete = false;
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
            controller.PlayAnim("idle");
            if (currentTime >= Self.status.attack_speed)
            {
                if (checkTime != null)
                {
                    checkTime.Stop();
                    checkTime = null;
                }
                if (ZeroTimeOnStart) currentTime = 0;
                AttackStart();
                yield return Wait.Until(animationEnded);
                if (pass.Rewound) continue;
                checkTime = clockHandle = controller.StartRoutine(cooldownClock.Restart(), clockHandle);
            }
            controller.ChangeState(ChaseState);
            yield return PassLoop.End;
        }
    }

    /// <summary>Begins the attack animation.</summary>
    protected virtual void AttackStart() => controller.PlayAnim("attack");

    /// <summary>The blow, at the model's <c>Attack</c> event.</summary>
    protected abstract void Attack();

    protected virtual void OnComplete()
    {
        attackAnimComplete = true;
        controller.PlayAnim("idle");
    }

    /// <summary>
    /// The cooldown timer: adds each frame's time until the cooldown is over. The timer is read only against
    /// the unit's attack interval, which never changes, so counting on past it would change no answer: the
    /// clock ends there, and a crowd waiting to reach its enemies spends no frame on it.
    /// </summary>
    sealed class CooldownClock : FrameSteps
    {
        readonly AttackState<TController> state;

        public CooldownClock(AttackState<TController> state) => this.state = state;

        protected override bool Step()
        {
            state.currentTime += state.controller.World.Clock.DeltaTime;
            return state.currentTime < state.Self.status.attack_speed;
        }
    }

    /// <summary>The attack shout: 21 chances in 100, numbers 0 to 20 for both sides.</summary>
    protected void Voice()
    {
        var random = UnitSounds.Choice;
        if (random.Range(0, 100) > 20) return;
        int number = random.Range(0, 21);
        UnitSounds.Play((controller.Tag == "Yellow" ? UnitSounds.YellowAttack : UnitSounds.GreenAttack)[number]);
    }

    /// <summary>The blow's damage record: the attacker's own damage.</summary>
    protected Attacker Blow() => new(Self.status.attack_damage, Self);
}
