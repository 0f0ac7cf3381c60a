namespace Quillon.Engine;

/// <summary>
/// Plays clips by name on its object. With <see cref="PlayOnActivate"/> the first clip starts over
/// each time the object becomes active.
/// </summary>
public sealed class AnimationPlayer : ClipDriver
{
    List<Clip> clips = new();

    public bool PlayOnActivate = true;

    public bool IsPlaying => playback.IsPlaying;

    /// <summary>The clip playing or last played.</summary>
    public Clip? CurrentClip => playback.Clip;

    public IReadOnlyList<Clip> Clips => clips;

    internal override IReadOnlyList<Clip> AllClips => clips;

    public AnimationPlayer AddClip(Clip clip)
    {
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
        return this;
    }

    public Clip? GetClip(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Length in seconds of the named clip.</summary>
    public float ClipLength(string name) =>
        GetClip(name)?.Length ?? throw new ArgumentException($"animation player on {Owner.Name} has no clip '{name}'");

    /// <summary>Plays the named clip from its start.</summary>
    public void Play(string name)
    {
        var clip = GetClip(name) ?? throw new ArgumentException($"animation player on {Owner.Name} has no clip '{name}'");
        playback.Play(Transform, clip);
    }

    /// <summary>Plays the first clip from its start.</summary>
    public void Play()
    {
        if (clips.Count > 0) playback.Play(Transform, clips[0]);
    }

    /// <summary>Puts the current clip back to its start; its events fire again.</summary>
    public void Rewind() => playback.Rewind();

    public void Stop() => playback.Stop();

    protected override void OnActivated()
    {
        if (PlayOnActivate && clips.Count > 0) playback.Play(Transform, clips[0]);
    }

    internal override void Advance(float seconds)
    {
        // Clips added after the object became active still start on their own.
        if (playback.Clip == null && PlayOnActivate && clips.Count > 0) playback.Play(Transform, clips[0]);
        playback.Advance(Owner, seconds);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        clips = new List<Clip>(clips);
    }
}
