/*
 * Keeps key times and values in two parallel lists, sorted as keys are added, so that sampling can
 * scan for the two keys around a time and blend them.
 */
using System.Numerics;

namespace Quillon.Engine;

/// <summary>Keys of one property of one object in a clip, sampled linearly (active is a step).</summary>
internal sealed class ClipTrack
{
    readonly List<float> times = new();
    readonly List<Vector4> values = new();

    public ClipTrack(string path, TrackKind kind)
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }
    public TrackKind Kind { get; }

    public void Add(float time, Vector4 value)
    {
        // Stops at an equal time, so a key added at a time already present goes after it.
        int at = times.Count;
        while (at > 0 && times[at - 1] > time) at--;
        times.Insert(at, time);
        values.Insert(at, value);
    }

    public Vector4 Sample(float time)
    {
        int count = times.Count;
        if (count == 0) return Vector4.Zero;
        if (time <= times[0]) return values[0];
        if (time >= times[count - 1]) return values[count - 1];
        int hi = 1;
        while (times[hi] < time) hi++;
        // No blend: with keys at 0, 1 and 2, time 0.9 gives the first value and time 1 the second.
        if (Kind == TrackKind.Active) return times[hi] == time ? values[hi] : values[hi - 1];
        float span = times[hi] - times[hi - 1];
        float t = span <= 0f ? 1f : (time - times[hi - 1]) / span;
        return Vector4.Lerp(values[hi - 1], values[hi], t);
    }
}
