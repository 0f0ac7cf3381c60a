using Quillon.Engine;

namespace Quillon.Engine.Tests.Audio;

/// <summary>A sound device that keeps every frame it is given, always ready for more.</summary>
sealed class CaptureDevice(int bufferFrames = 512) : IAudioDevice
{
    public readonly List<float> Frames = new();
    public int BufferFrames { get; } = bufferFrames;
    public bool NeedsBuffer => true;

    public void Submit(ReadOnlySpan<float> frames)
    {
        Assert.Equal(BufferFrames * 2, frames.Length);
        foreach (var f in frames) Frames.Add(f);
    }

    public void Dispose() { }
}
