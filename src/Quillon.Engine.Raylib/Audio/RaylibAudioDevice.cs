using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Raylib's sound output, fed by the engine's <see cref="AudioMixer"/> through one 44 100 Hz
/// float stereo stream: the mixer does all the mixing, Raylib only plays the result. Opening
/// fails softly: with no sound card the game runs silent with the same timing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer: about 46 ms, two of them queued.</summary>
    public const int DefaultBufferFrames = 2048;

    AudioStream stream;
    bool open;

    RaylibAudioDevice(AudioStream stream, int bufferFrames)
    {
        this.stream = stream;
        BufferFrames = bufferFrames;
        open = true;
    }

    public int BufferFrames { get; }

    public bool NeedsBuffer => open && RL.IsAudioStreamProcessed(stream);

    /// <summary>
    /// Opens the default sound device and a stream for the mixer; null, with a warning in the
    /// log, when there is no device or it cannot be opened.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(int bufferFrames = DefaultBufferFrames)
    {
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                Log.Warning("no sound device could be opened: sounds stay silent");
                return null;
            }
            RL.SetAudioStreamBufferSizeDefault(bufferFrames);
            var stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (!RL.IsAudioStreamValid(stream))
            {
                RL.CloseAudioDevice();
                Log.Warning("the sound device refused an output stream: sounds stay silent");
                return null;
            }
            RL.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream, bufferFrames);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"the sound library could not be loaded ({e.Message}): sounds stay silent");
            return null;
        }
    }

    /// <summary>Opens a device and makes it the output of <paramref name="world"/>'s mixer; null (silent) when none opened.</summary>
    public static RaylibAudioDevice? Attach(World world)
    {
        var device = TryOpen();
        if (device != null) AudioMixer.Of(world).Device = device;
        return device;
    }

    public void Submit(ReadOnlySpan<float> frames)
    {
        if (!open) return;
        if (frames.Length != BufferFrames * 2) throw new ArgumentException($"expected {BufferFrames} stereo frames", nameof(frames));
        fixed (float* data = frames) RL.UpdateAudioStream(stream, data, BufferFrames);
    }

    /// <summary>Stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
