using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// A keyframed animation: tracks that move, turn, scale, colour or switch objects below the animated
/// object (by path, "" for the object itself), and named events at times. Built once and shared by
/// every player that uses it.
/// </summary>
public sealed class Clip
{
    readonly List<ClipTrack> tracks = new();
    readonly List<ClipEvent> events = new();

    public Clip(string name, float length, bool loop = false)
    {
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length), "a clip cannot be shorter than 0 s");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>True when a track switches an object on or off.</summary>
    internal bool HasActiveTracks { get; private set; }

    /// <summary>Local position keys; on a UI rectangle they drive its anchored position.</summary>
    public Clip Position(string path, params (float time, Vector3 value)[] keys) => Add(path, TrackKind.Position, keys);

    /// <summary>Local rotation keys in euler degrees.</summary>
    public Clip Rotation(string path, params (float time, Vector3 degrees)[] keys) => Add(path, TrackKind.Rotation, keys);

    /// <summary>Rotation about the screen axis only, in degrees.</summary>
    public Clip RotationZ(string path, params (float time, float degrees)[] keys)
    {
        var track = Track(path, TrackKind.Rotation);
        foreach (var (time, degrees) in keys) track.Add(time, new Vector4(0, 0, degrees, 0));
        return this;
    }

    public Clip Scale(string path, params (float time, Vector3 value)[] keys) => Add(path, TrackKind.Scale, keys);

    /// <summary>Colour keys for the sprite, picture or label on that object.</summary>
    public Clip Colour(string path, params (float time, Color value)[] keys)
    {
        var track = Track(path, TrackKind.Colour);
        foreach (var (time, c) in keys) track.Add(time, new Vector4(c.R, c.G, c.B, c.A));
        return this;
    }

    /// <summary>Switches the object on and off; a key holds until the next.</summary>
    public Clip Active(string path, params (float time, bool active)[] keys)
    {
        var track = Track(path, TrackKind.Active);
        foreach (var (time, on) in keys) track.Add(time, new Vector4(on ? 1 : 0, 0, 0, 0));
        return this;
    }

    /// <summary>A named event at a time from 0 to the clip's length (the end itself included).</summary>
    public Clip Event(float time, string name)
    {
        if (time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"event '{name}' at {time} s lies outside clip '{Name}' (0..{Length} s)");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new ClipEvent(time, name));
        return this;
    }

    Clip Add(string path, TrackKind kind, (float time, Vector3 value)[] keys)
    {
        var track = Track(path, kind);
        foreach (var (time, v) in keys) track.Add(time, new Vector4(v, 0));
        return this;
    }

    ClipTrack Track(string path, TrackKind kind)
    {
        foreach (var t in tracks)
            if (t.Path == path && t.Kind == kind) return t;
        var track = new ClipTrack(path, kind);
        tracks.Add(track);
        HasActiveTracks |= kind == TrackKind.Active;
        return track;
    }

    public override string ToString() => $"clip {Name} ({Length} s)";
}
