namespace Quillon.Engine;

/// <summary>
/// Plays one clip at a time through the world's <see cref="AudioMixer"/>. Playback runs on real
/// time, so sounds go on while the game is paused; a source that is not looping stops after its
/// clip's length, whether or not a sound device is open. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    internal double position;
    internal bool playing;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts over at the clip's end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it: its time goes on.</summary>
    public bool Mute { get; set; }

    public bool IsPlaying => playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(position / clip.SampleRate);
        set
        {
            if (clip == null) return;
            position = Math.Clamp((double)value, 0d, clip.Length) * clip.SampleRate;
        }
    }

    /// <summary>Plays the clip from its start, even if it was already playing.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!Exists || !Owner.ActiveInHierarchy)
        {
            Log.Warning($"{this}: an inactive audio source cannot play");
            return;
        }
        position = 0;
        playing = clip.FrameCount > 0;
        if (playing) AudioMixer.Of(World).Add(this);
    }

    /// <summary>Stops playing and rewinds to the start.</summary>
    public void Stop()
    {
        playing = false;
        position = 0;
    }

    /// <summary>Ends playback at the clip's end.</summary>
    internal void Finish() => Stop();

    protected override void OnDeactivated() => Stop();
    protected override void OnDestroyed() => Stop();
    protected override void OnCopied() => Stop();
}
