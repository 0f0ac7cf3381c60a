namespace Quillon.Engine;

/// <summary>
/// Plays one clip on one object: advances its time, poses the tracks and sends each event once
/// as the time passes it. A clip that does not loop holds its last frame when it ends.
/// </summary>
internal sealed class ClipPlayback
{
    readonly Dictionary<Clip, TrackTarget[]> targetsByClip = new();
    readonly ClipEventRelay relay = new();
    TrackTarget[] targets = Array.Empty<TrackTarget>();
    float lastEventTime;
    int generation;

    // A pose on demand waits here until it is needed.
    float pendingTime;
    bool pending;

    /// <summary>Poses only when needed: see <see cref="ClipDriver.PoseOnDemand"/>.</summary>
    public bool OnDemand;

    public Clip? Clip { get; private set; }
    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }

    public void Play(Transform root, Clip clip)
    {
        // What the clip playing last put in place stays where the new clip keys nothing.
        ApplyPending();
        generation++;
        Clip = clip;
        if (!targetsByClip.TryGetValue(clip, out var found) || found.Length != clip.Tracks.Count)
            found = Resolve(root, clip);
        targets = found;
        IsPlaying = true;
        Rewind();
    }

    /// <summary>Looks up a clip's targets and binds its events now, so that its first play finds them ready.</summary>
    public void Prepare(Transform root, SceneObject owner, Clip clip)
    {
        Resolve(root, clip);
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++) relay.Prepare(owner, events[i].Name);
    }

    /// <summary>
    /// Looks up a clip's targets now, into the array of an earlier look-up when there is one: a copy made
    /// ahead looks them up early, and again without allocating once its model is complete.
    /// </summary>
    public TrackTarget[] Resolve(Transform root, Clip clip)
    {
        var tracks = clip.Tracks;
        if (!targetsByClip.TryGetValue(clip, out var targets) || targets.Length != tracks.Count)
            targetsByClip[clip] = targets = new TrackTarget[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) targets[i] = TrackTarget.Resolve(root, tracks[i].Path);
        return targets;
    }

    /// <summary>Back to the start: the pose of time 0, every event armed again.</summary>
    public void Rewind()
    {
        if (Clip == null) return;
        generation++;
        Time = 0f;
        lastEventTime = float.NegativeInfinity;
        Pose(0f);
    }

    public void Stop()
    {
        generation++;
        IsPlaying = false;
    }

    /// <summary>Forgets looked-up targets (the object tree changed).</summary>
    public void Forget() => targetsByClip.Clear();

    public void Advance(SceneObject owner, float seconds)
    {
        var clip = Clip;
        if (!IsPlaying || clip == null || seconds < 0f) return;
        int playing = generation;
        float time = Time + seconds;
        if (time < clip.Length || (clip.Loop && clip.Length <= 0f))
        {
            Time = time;
            Pose(time);
            Fire(owner, clip, time, playing);
            return;
        }
        if (!clip.Loop)
        {
            Time = clip.Length;
            IsPlaying = false;
            Pose(clip.Length);
            Fire(owner, clip, clip.Length, playing);
            return;
        }
        // Loop: finish this round (the end event included), then start the next one.
        Pose(clip.Length);
        if (!Fire(owner, clip, clip.Length, playing)) return;
        time %= clip.Length;
        Time = time;
        lastEventTime = float.NegativeInfinity;
        Pose(time);
        Fire(owner, clip, time, playing);
    }

    /// <summary>Sends events in (last, upTo]; false when a handler started something else.</summary>
    bool Fire(SceneObject owner, Clip clip, float upTo, int playing)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= lastEventTime || e.Time > upTo) continue;
            lastEventTime = e.Time;
            // A handler sees the pose of the moment it fires (a catapult throws from its spoon).
            ApplyPending();
            relay.Send(owner, e.Name);
            if (generation != playing || Clip != clip) return false;
        }
        lastEventTime = MathF.Max(lastEventTime, upTo);
        return true;
    }

    void Pose(float time)
    {
        if (!OnDemand)
        {
            Apply(time, TrackSet.All);
            return;
        }
        pendingTime = time;
        pending = true;
        // Switching parts on and off starts and stops what they carry: never put off.
        if (Clip!.HasActiveTracks) Apply(time, TrackSet.ActiveOnly);
    }

    /// <summary>Puts the pose waiting on demand in place now.</summary>
    public void ApplyPending()
    {
        if (!pending) return;
        pending = false;
        Apply(pendingTime, TrackSet.AllButActive);
    }

    enum TrackSet : byte { All, ActiveOnly, AllButActive }

    void Apply(float time, TrackSet set)
    {
        var tracks = Clip!.Tracks;
        if (targets.Length != tracks.Count) return;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            bool active = track.Kind == TrackKind.Active;
            bool skip = set switch
            {
                TrackSet.ActiveOnly => !active,
                TrackSet.AllButActive => active,
                _ => false,
            };
            if (skip) continue;
            targets[i].Apply(track.Kind, track.Sample(time));
        }
    }
}
