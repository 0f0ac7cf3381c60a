namespace Quillon.Engine;

/// <summary>
/// A fixed ring of stereo frames between the mixer and the device. When the device falls
/// behind, the oldest frames are dropped so that sound never lags far behind the game.
/// </summary>
internal sealed class FrameQueue
{
    readonly float[] ring;
    int start;

    public FrameQueue(int capacityFrames) => ring = new float[capacityFrames * 2];

    public int CapacityFrames => ring.Length / 2;

    public int Count { get; private set; }

    public void Write(float[] frames, int count)
    {
        int capacity = CapacityFrames;
        int skip = Math.Max(0, count - capacity);
        int overflow = Count + count - skip - capacity;
        if (overflow > 0) Drop(overflow);
        int end = (start + Count) % capacity;
        for (int i = skip; i < count; i++)
        {
            ring[2 * end] = frames[2 * i];
            ring[2 * end + 1] = frames[2 * i + 1];
            end = end + 1 == capacity ? 0 : end + 1;
        }
        Count += count - skip;
    }

    public void Read(Span<float> into, int count)
    {
        int capacity = CapacityFrames;
        for (int i = 0; i < count; i++)
        {
            into[2 * i] = ring[2 * start];
            into[2 * i + 1] = ring[2 * start + 1];
            start = start + 1 == capacity ? 0 : start + 1;
        }
        Count -= count;
    }

    void Drop(int frames)
    {
        start = (start + frames) % CapacityFrames;
        Count -= frames;
    }
}
