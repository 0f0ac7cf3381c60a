namespace Quillon.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls its hooks:
/// created, first active, once per frame, late in the frame, activated, deactivated,
/// destroyed and application quit.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool activeNow;
    internal bool destroyed;
    internal long sequence;
    /// <summary>The world whose type lists hold this component, active or not.</summary>
    internal World? listedIn;

    /// <summary>Creation order; ties in drawing and search fall back to it.</summary>
    public long Sequence => sequence;
    internal List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner
    {
        get => owner;
        internal set
        {
            owner = value;
            transform = value.Transform;
        }
    }

    // The owner's transform, kept at hand: components reach for it all the time (a big battle's units
    // thousands of times a frame), and through the owner it costs a second read, often from afar.
    SceneObject owner = null!;
    Transform transform = null!;

    public Transform Transform => transform;

    /// <summary>The world the owner lives in (the current world for stored templates).</summary>
    public World World => Owner.World ?? World.Current;

    /// <summary>True once the component was destroyed; its fields stay readable.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Live: attached to an object in a scene, not destroyed.</summary>
    public bool Exists => !destroyed && Owner.Scene != null;

    /// <summary>A disabled component gets no per-frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            // A look turned off leaves its sprites to the look above it, which learns of them after.
            if (this is KeptLook) KeptLook.Changed(Owner.Transform, placement: false);
            enabled = value;
            if (this is SpriteRenderer or KeptLook) KeptLook.Changed(Owner.Transform, placement: false);
            Owner.World?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its object active through all parents.</summary>
    public bool IsActiveAndEnabled => enabled && Owner.ActiveInHierarchy && !destroyed;

    public string Tag => Owner.Tag;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Called once: at once when created on an active object, else at its first activation.</summary>
    protected virtual void OnCreated() { }
    /// <summary>Called before the first per-frame call, if the component is active then.</summary>
    protected virtual void OnFirstActive() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnActivated() { }
    protected virtual void OnDeactivated() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnQuit() { }

    /// <summary>Copies made from a template start with fresh runtime state; engine components clear handles here.</summary>
    protected virtual void OnCopied() { }

    /// <summary>
    /// A copy made ahead of its arrival (<see cref="Template.CopyAhead"/>): components make now what their
    /// first activation would make, so that bringing the copy to life allocates none of it.
    /// </summary>
    protected internal virtual void ReadyAhead() { }

    /// <summary>Starts a resumable routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Routines.Start(this, steps, null);

    /// <summary>Starts a named routine, stopping the running one of that name on this component first.</summary>
    public Routine StartRoutine(string name, IEnumerator<Wait> steps)
    {
        StopRoutine(name);
        return World.Routines.Start(this, steps, name);
    }

    /// <summary>
    /// Starts an unnamed routine on the handle <paramref name="reuse"/> when that is an unnamed handle of this
    /// component that is no longer running, so a routine started again and again makes no new handle; any other
    /// handle (null, running, named, another component's) is left alone and a new one is returned. The old run
    /// never resumes, and the handle now speaks for the new run: hand back only a handle no one else keeps.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps, Routine? reuse) => World.Routines.Start(this, steps, null, reuse);

    /// <summary>
    /// A handle of this component that runs nothing yet, for <see cref="StartRoutine(IEnumerator{Wait}, Routine?)"/>
    /// to start routines on later: made while a scene is built, so that even the first start makes nothing.
    /// <paramref name="nesting"/> is how deep its routines run nested routines.
    /// </summary>
    public Routine IdleRoutine(int nesting = 0)
    {
        var handle = new Routine(this, null, null) { running = false };
        if (nesting > 0) handle.nested = new List<Routine.NestedFrame>(nesting);
        return handle;
    }

    /// <summary>Makes room for <paramref name="count"/> routines running on this component at once.</summary>
    public void ReserveRoutines(int count) => (routines ??= new List<Routine>(count)).EnsureCapacity(count);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string name)
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].Name == name) routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
    }


    // The world calls the hooks through these.
    internal void RunCreated() => OnCreated();
    internal void RunFirstActive() => OnFirstActive();
    internal void RunFrame() => OnFrame();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunActivated() => OnActivated();
    internal void RunDeactivated() => OnDeactivated();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunQuit() => OnQuit();
    internal void RunCopied() => OnCopied();

    internal void ResetRuntimeState()
    {
        created = started = activeNow = destroyed = false;
        listedIn = null;
        routines = null;
        sequence = 0;
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
