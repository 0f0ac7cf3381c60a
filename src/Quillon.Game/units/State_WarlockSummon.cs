using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The Warlock's summon: three minions of its own side at its position, at the summon animation's blow.
/// Ready the first time, then whenever 4.5 seconds have passed since the end of the last summon animation.
/// </summary>
public sealed class State_WarlockSummon : State
{
    readonly StateController_Warlock? sc;
    const float limitTime = 4.5f;
    float currentTime = float.MaxValue;
    bool attackAnimComplete;
    Routine? checkTime;
    // The clock's handle, kept after the clock is stopped so that the next clock starts on it.
    Routine? clockHandle;
    readonly Action summonCallback;
    readonly Action completeCallback;
    readonly Func<bool> animationEnded;
    readonly PassLoop passes;
    readonly SummonClock summonClock;

    public State_WarlockSummon(StateController controller) : base(controller)
    {
        sc = controller as StateController_Warlock;
        summonCallback = Summon;
        completeCallback = OnComplete;
        animationEnded = () => attackAnimComplete;
        passes = new PassLoop(Passes);
        summonClock = new SummonClock(this);
        clockHandle = controller.IdleRoutine();
    }

    /// <summary>Seconds since the last summon animation ended.</summary>
    public float CurrentTime => currentTime;

    public override void Enter()
    {
        onState = true;
        controller.modelAnimEventer.attack = summonCallback;
        controller.modelAnimEventer.onComplete = completeCallback;
        attackAnimComplete = false;
    }

    public override IEnumerator<Wait> Update() => passes.Next();

    public override void Exit() => onState = false;

    IEnumerator<Wait> Passes(PassLoop.Pass pass)
    {
        while (true)
        {
            if (RestartedForLostTarget())
            {
                yield return PassLoop.End;
                continue;
            }
            if (checkTime != null)
            {
                checkTime.Stop();
                checkTime = null;
            }
            currentTime = 0;
            SummonStart();
            yield return Wait.Until(animationEnded);
            if (pass.Rewound) continue;
            checkTime = clockHandle = controller.StartRoutine(summonClock.Restart(), clockHandle);
            controller.ChangeState(sc!.chaseSate);
            yield return PassLoop.End;
        }
    }

    public void SummonStart() => controller.PlayAnim("attack");

    /// <summary>Three minions from the side's stock, whatever became of the target.</summary>
    public void Summon()
    {
        if (UnitsPool.Live is not { } pool) return;
        var pos = controller.Position;
        for (int i = 0; i < UnitsPool.MinionsPerSummon; i++) pool.SummonMinion(controller.Tag, pos);
    }

    public void OnComplete()
    {
        attackAnimComplete = true;
        controller.PlayAnim("idle");
    }

    /// <summary>
    /// Adds each frame's time since the last summon animation ended, until the next summon is allowed: the
    /// clock is read only against the fixed limit, so counting on past it would change no answer.
    /// </summary>
    sealed class SummonClock : FrameSteps
    {
        readonly State_WarlockSummon state;

        public SummonClock(State_WarlockSummon state) => this.state = state;

        protected override bool Step()
        {
            state.currentTime += state.controller.World.Clock.DeltaTime;
            return !state.IsSummonable();
        }
    }

    public bool IsSummonable() => limitTime <= currentTime;
}
