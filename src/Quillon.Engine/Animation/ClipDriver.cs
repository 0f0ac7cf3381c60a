namespace Quillon.Engine;

/// <summary>
/// Shared part of the components that play clips on their object: the playback and its clock.
/// They advance with game time (a time scale of 0 freezes them) unless <see cref="UseRealTime"/> is set.
/// </summary>
public abstract class ClipDriver : Component
{
    internal ClipPlayback playback = new();

    /// <summary>Advance with real time, so the clip keeps playing while the game is paused.</summary>
    public bool UseRealTime;

    /// <summary>Makes room in <paramref name="world"/>'s animation pass for <paramref name="drivers"/> drivers of each kind at once.</summary>
    public static void Reserve(World world, int drivers) => AnimationSystem.For(world).Reserve(drivers);

    /// <summary>
    /// Puts each frame's pose in place only when it is needed: before the world is drawn, before an event
    /// of the clip reaches its handlers, and before another clip starts. Parts switched on and off are
    /// switched at once. For figures that only their own events and the screen look at (a battle's
    /// soldiers): a battle stepped many times a drawn frame, or with nobody watching, poses them far less.
    /// Anything else that reads a part's place calls <see cref="ApplyPose"/> first.
    /// </summary>
    public bool PoseOnDemand
    {
        get => playback.OnDemand;
        set
        {
            if (!value) playback.ApplyPending();
            playback.OnDemand = value;
        }
    }

    /// <summary>Puts the pose of the frame in place now, when it waits on demand.</summary>
    public void ApplyPose() => playback.ApplyPending();

    /// <summary>Seconds into the clip that is playing (or was last played).</summary>
    public float Time => playback.Time;

    protected override void OnCreated() => AnimationSystem.For(World);

    protected override void OnCopied() => playback = new ClipPlayback { OnDemand = playback.OnDemand };

    /// <summary>Looks up the clip's targets again after parts were added to or removed from the tree.</summary>
    public void RebindTargets() => playback.Forget();

    /// <summary>
    /// Looks up every clip's targets and event handlers now instead of at each clip's first play: a
    /// model readied once it is complete plays and fires its clips without allocating.
    /// </summary>
    public void PrepareClips()
    {
        var clips = AllClips;
        for (int i = 0; i < clips.Count; i++) playback.Prepare(Transform, Owner, clips[i]);
    }

    // A copy made ahead finds its clips' parts now; their event handlers may come with its first activation.
    protected internal override void ReadyAhead()
    {
        var clips = AllClips;
        for (int i = 0; i < clips.Count; i++) playback.Resolve(Transform, clips[i]);
    }

    // A list, walked by index: a minion readies its clips at every summon, and an enumerator would be boxed.
    internal abstract IReadOnlyList<Clip> AllClips { get; }

    internal abstract void Advance(float seconds);
}
