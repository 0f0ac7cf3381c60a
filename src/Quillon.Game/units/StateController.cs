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

    /// <summary>The unit's world position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The state whose pass the loop runs next.</summary>
    public State? CurrentState => currentState;

    protected override void OnCreated()
    {
        unit = GetComponent<Unit>() ?? throw new InvalidOperationException($"{Owner.Name}: a controller needs a Unit beside it");
        cc2d = GetComponent<CircleCollider>();
        rb2d = GetComponent<RigidBody2D>();
    }

    protected override void OnFirstActive()
    {
        var model = Owner.Find("Model") ?? throw new InvalidOperationException($"{Owner.Name}: no child named \"Model\"");
        modelTr = model.Transform;
        modelAnim = model.GetComponent<Animator>();
        modelAnimEventer = model.AddComponent<AnimEventer>();
        ChangeState(firstState);
        updateStateRoutine = StartRoutine(Excute());
        ChaseUpdate();
    }

    protected override void OnCopied() => loopPass = new NestedRun();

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
        updateStateRoutine = StartRoutine(Excute());
    }

    /// <summary>The pause at the end of a chase pass, 0.3 to 0.6 seconds.</summary>
    public float GetRandomDelay() => World.Random.Range(0.3f, 0.6f);

    /// <summary>Plays a model animation by name, when the model has an animator.</summary>
    public void PlayAnim(string state) => modelAnim?.Play(state);

    /// <summary>Turns the model towards <paramref name="point"/> by its yaw; <paramref name="mirrored"/> models face the other way.</summary>
    public void Face(Vector3 point, bool mirrored = false)
    {
        bool towardsPositiveX = point.X >= Transform.Position.X;
        float yaw = towardsPositiveX != mirrored ? 180f : 0f;
        modelTr.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>The state loop: one pass of the current state at a time, never two without a wait between them.</summary>
    protected IEnumerator<Wait> Excute()
    {
        yield return Wait.Frame;
        var run = loopPass;
        while (true)
        {
            if (!unit.onAi || currentState == null)
            {
                yield return Wait.Frame;
                continue;
            }
            var pass = currentState.Update();
            if (pass == null)
            {
                yield return Wait.Frame;
                continue;
            }
            yield return Wait.For(run.Reset(pass));
            if (!run.Waited) yield return Wait.Frame;
        }
    }

    /// <summary>The start-up chase pass, run once whatever the AI switch.</summary>
    protected virtual void ChaseUpdate() { }

    /// <summary>Runs one pass of <paramref name="state"/> to its end.</summary>
    protected IEnumerator<Wait> RunOnce(State state)
    {
        var pass = state.Update();
        if (pass != null) yield return Wait.For(pass);
    }
}
