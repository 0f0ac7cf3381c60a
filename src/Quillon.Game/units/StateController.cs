using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Base of the per-kind controllers: owns the states and drives them with an endless state loop that
/// runs one pass of the current state at a time while the unit's AI is on.
/// </summary>
public abstract class StateController : Component
{
    public Unit unit = null!;
    public CircleCollider? cc2d;
    public RigidBody2D? rb2d;
    public Transform modelTr = null!;
    /// <summary>The effect played with the kind's blow; a template setting, empty for kinds that strike silently.</summary>
    public string attackSound = "";
    public Animator? modelAnim;
    public AnimEventer modelAnimEventer = null!;
    /// <summary>The unit's current target, set by every chase pass that finds an enemy.</summary>
    public Unit? target;
    protected State firstState = null!;
    protected State? currentState;
    protected State? previusState;
    protected Routine? updateStateRoutine;
    NestedRun loopPass = new();
    // Routine bodies and handles, made with the unit (never shared with the template's copies) and reused.
    StateLoop stateLoop = null!;
    Routine loopHandle = null!;
    OnePass firstPass = null!;
    Routine? firstPassHandle;
    bool partsMade;

    /// <summary>Routines a unit runs at once at most: its state loop and the pass nested in it, a walk, a cooldown clock, a dash, its start-up pass, its death.</summary>
    public const int RoutinesAtOnce = 8;

    /// <summary>The unit's world position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The state whose pass the loop runs next.</summary>
    public State? CurrentState => currentState;

    protected override void OnCreated() => MakeParts();

    /// <summary>
    /// A unit copied ahead of its arrival makes its states and routine handles now, while the battle is
    /// built, instead of when it arrives: what it makes depends on nothing but its own copy.
    /// </summary>
    protected override void ReadyAhead() => MakeParts();

    void MakeParts()
    {
        if (partsMade) return;
        partsMade = true;
        unit = GetComponent<Unit>() ?? throw new InvalidOperationException($"{Owner.Name}: a controller needs a Unit beside it");
        cc2d = GetComponent<CircleCollider>();
        rb2d = GetComponent<RigidBody2D>();
        ReserveRoutines(RoutinesAtOnce);
        stateLoop = new StateLoop(this);
        firstPass = new OnePass();
        // The loop runs a state's pass nested in it, and a pass may run one more level.
        loopHandle = IdleRoutine(nesting: 2);
        firstPassHandle = IdleRoutine(nesting: 2);
        MakeStates();
    }

    /// <summary>
    /// Readies a model ahead of its unit's first act (a stocked minion, or one copied ahead): it gets the
    /// event relay its unit would add then, and its clips find their parts and bind their events now.
    /// </summary>
    public static SceneObject ReadyModel(SceneObject model)
    {
        if (model.GetComponent<AnimEventer>() != null) return model;
        model.AddComponent<AnimEventer>();
        model.GetComponent<Animator>()?.PrepareClips();
        return model;
    }

    /// <summary>Readies the model of <paramref name="unit"/> as <see cref="ReadyModel"/> does, when it has one.</summary>
    public static void ReadyModelOf(Unit unit)
    {
        if (unit.Owner.Find("Model") is { } model) ReadyModel(model);
    }

    /// <summary>The kind's states, made once with the unit; sets the first one.</summary>
    protected abstract void MakeStates();

    protected override void OnFirstActive()
    {
        var model = Owner.Find("Model") ?? throw new InvalidOperationException($"{Owner.Name}: no child named \"Model\"");
        modelTr = model.Transform;
        modelAnim = model.GetComponent<Animator>();
        modelAnimEventer = model.GetComponent<AnimEventer>() ?? model.AddComponent<AnimEventer>();
        // The model is complete now: its clips find their parts and its events their handlers once, here.
        modelAnim?.PrepareClips();
        ChangeState(firstState);
        updateStateRoutine = StartRoutine(stateLoop.Restart(), loopHandle);
        ChaseUpdate();
    }

    protected override void OnCopied()
    {
        loopPass = new NestedRun();
        partsMade = false;
    }

    /// <summary>Exit the current state, remember it, enter the new one (even when it is the same).</summary>
    public void ChangeState(State newState)
    {
        if (currentState != null)
        {
            currentState.Exit();
            previusState = currentState;
        }
        currentState = newState;
        newState.Enter();
    }

    /// <summary>Back to the first state with a fresh state loop.</summary>
    public void Restart()
    {
        if (updateStateRoutine != null)
        {
            updateStateRoutine.Stop();
            updateStateRoutine = null;
        }
        ChangeState(firstState);
        updateStateRoutine = StartRoutine(stateLoop.Restart(), loopHandle);
    }

    /// <summary>The pause at the end of a chase pass, 0.3 to 0.6 seconds.</summary>
    public float GetRandomDelay() => World.Random.Range(0.3f, 0.6f);

    /// <summary>Plays a model animation by name, when the model has an animator.</summary>
    public void PlayAnim(string state) => modelAnim?.Play(state);

    /// <summary>Turns the model towards <paramref name="point"/> by its yaw; <paramref name="mirrored"/> models face the other way.</summary>
    public void Face(Vector3 point, bool mirrored = false)
    {
        bool towardsPositiveX = point.X >= Transform.Position.X;
        modelTr.LocalRotation = towardsPositiveX != mirrored ? FacingPositiveX : FacingNegativeX;
    }

    // The two facings, turned once: a unit faces its way every frame it walks.
    static readonly Quaternion FacingPositiveX = Rotations.FromEuler(new Vector3(0, 180f, 0));
    static readonly Quaternion FacingNegativeX = Rotations.FromEuler(new Vector3(0, 0f, 0));

    /// <summary>
    /// The state loop: after a frame, one pass of the current state at a time, never two without a wait
    /// between them; a frame's wait while the AI is off or the state has no pass. One body per unit,
    /// made ready again by <see cref="Restart"/>.
    /// </summary>
    sealed class StateLoop : IEnumerator<Wait>
    {
        readonly StateController controller;
        bool begun, inPass;
        Wait current;

        public StateLoop(StateController controller) => this.controller = controller;

        public StateLoop Restart()
        {
            begun = false;
            inPass = false;
            return this;
        }

        public Wait Current => current;
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            current = Wait.Frame;
            if (!begun)
            {
                begun = true;
                return true;
            }
            var run = controller.loopPass;
            if (inPass)
            {
                inPass = false;
                if (!run.Waited) return true;
            }
            var state = controller.currentState;
            if (!controller.unit.onAi || state == null) return true;
            var pass = state.Update();
            if (pass == null) return true;
            inPass = true;
            current = Wait.For(run.Reset(pass));
            return true;
        }

        public void Reset() => Restart();
        public void Dispose() { }
    }

    /// <summary>The start-up chase pass, run once whatever the AI switch.</summary>
    protected virtual void ChaseUpdate() { }

    /// <summary>Starts a routine that runs one pass of <paramref name="state"/> to its end.</summary>
    protected void RunOnce(State state) => firstPassHandle = StartRoutine(firstPass.For(state), firstPassHandle);

    /// <summary>The body of <see cref="RunOnce"/>: one pass, nested, then the end.</summary>
    sealed class OnePass : IEnumerator<Wait>
    {
        readonly NestedRun run = new();
        State? state;
        bool taken;

        public OnePass For(State state)
        {
            this.state = state;
            taken = false;
            return this;
        }

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (taken) return false;
            taken = true;
            var pass = state!.Update();
            if (pass == null) return false;
            Current = Wait.For(run.Reset(pass));
            return true;
        }

        public void Reset() => taken = false;
        public void Dispose() { }
    }
}
