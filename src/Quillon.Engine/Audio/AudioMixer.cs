namespace Quillon.Engine;

/// <summary>
/// Mixes every playing <see cref="AudioSource"/> of a world into 44 100 Hz stereo and hands the
/// result to the sound device. It runs with the world's animation systems and advances by real
/// (unscaled) frame time, so sound goes on while the game is paused. Without a device it only
/// moves the sources on, with the same timing. Mixing allocates nothing per frame.
/// </summary>
public sealed class AudioMixer : IWorldSystem
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 44100;

    const int ChunkFrames = 1024;

    readonly List<AudioSource> playing = new(64);
    readonly float[] chunk = new float[ChunkFrames * 2];
    IAudioDevice? device;
    FrameQueue? queue;
    float[] submitBuffer = Array.Empty<float>();
    double carry;

    AudioMixer() { }

    /// <summary>The world's mixer, made and attached to the world on first use.</summary>
    public static AudioMixer Of(World world)
    {
        if (world.TryGetService<AudioMixer>(out var mixer) && mixer != null) return mixer;
        mixer = new AudioMixer();
        world.SetService(mixer);
        world.AddAnimationSystem(mixer);
        return mixer;
    }

    /// <summary>Where the mix goes; null for silence. The mixer does not dispose it.</summary>
    public IAudioDevice? Device
    {
        get => device;
        set
        {
            device = value;
            if (value == null) { queue = null; return; }
            if (value.BufferFrames <= 0) throw new ArgumentException("a device takes buffers of at least one frame", nameof(value));
            submitBuffer = new float[value.BufferFrames * 2];
            // Room for a few device buffers: enough to ride out uneven frames, little enough to stay in step.
            queue = new FrameQueue(Math.Max(value.BufferFrames * 3, SampleRate / 10));
        }
    }

    /// <summary>Loudness of the whole mix, from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Sources playing now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var s in playing) if (s.playing) n++;
            return n;
        }
    }

    internal void Add(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    public void Advance(World world)
    {
        double exact = world.Clock.UnscaledDeltaTime * (double)SampleRate + carry;
        int frames = (int)exact;
        carry = exact - frames;
        if (frames <= 0) return;
        if (queue == null)
        {
            SkipAll(frames);
            return;
        }
        // After a long stall only the newest frames can still be heard; the rest just pass.
        int silent = Math.Max(0, frames - queue.CapacityFrames);
        if (silent > 0) SkipAll(silent);
        for (int left = frames - silent; left > 0; left -= ChunkFrames) MixChunk(Math.Min(left, ChunkFrames));
        Feed();
    }

    void SkipAll(int frames)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (Retire(i, s)) continue;
            Voice.Skip(s, frames);
        }
    }

    void MixChunk(int frames)
    {
        Array.Clear(chunk, 0, frames * 2);
        float gain = Math.Clamp(Volume, 0f, 1f);
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (Retire(i, s)) continue;
            Voice.Mix(s, chunk, frames, gain);
        }
        for (int i = 0; i < frames * 2; i++) chunk[i] = Math.Clamp(chunk[i], -1f, 1f);
        queue!.Write(chunk, frames);
    }

    // Drops a stopped source from the list (swap with the last, already visited one).
    bool Retire(int index, AudioSource source)
    {
        if (source.playing && source.Clip != null) return false;
        playing[index] = playing[^1];
        playing.RemoveAt(playing.Count - 1);
        return true;
    }

    void Feed()
    {
        int frames = device!.BufferFrames;
        while (queue!.Count >= frames && device.NeedsBuffer)
        {
            queue.Read(submitBuffer, frames);
            device.Submit(submitBuffer);
        }
    }
}
