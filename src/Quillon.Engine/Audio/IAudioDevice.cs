namespace Quillon.Engine;

/// <summary>
/// A sound output that takes the mixer's stereo frames (44 100 Hz, interleaved left/right,
/// floats from -1 to 1) one fixed-size buffer at a time. Whoever opens a device disposes it.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Frames in every buffer the device takes.</summary>
    int BufferFrames { get; }

    /// <summary>True when the device has room for one more buffer.</summary>
    bool NeedsBuffer { get; }

    /// <summary>Queues exactly <see cref="BufferFrames"/> frames (twice as many floats).</summary>
    void Submit(ReadOnlySpan<float> frames);
}
