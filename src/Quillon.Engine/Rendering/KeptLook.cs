namespace Quillon.Engine;

/// <summary>
/// Marks a figure's rigid part (a soldier's body with its face and gear): the sprites below this object
/// look the same relative to it from frame to frame, only the object itself moves, turns and squashes.
/// Where the surface can keep pictures, the world renderer draws those sprites once into a kept picture
/// and then shows that one picture in their place, for every figure that looks the same, until one of
/// them changes. A part below that moves on its own (a swinging hand) carries a look of its own, or one
/// with <see cref="Keep"/> off, whose sprites are then drawn one by one as usual.
/// </summary>
public sealed class KeptLook : Component
{
    /// <summary>When false, the sprites below are drawn one by one, even below another kept look.</summary>
    public bool Keep = true;

    // Grows whenever something below changes how the look's sprites look relative to it: a sprite's
    // settings, a part's place, a part shown, hidden, added or removed (see Changed). The renderer keeps
    // the key it last worked out for a run of the look's sprites on the run's first sprite, and trusts it
    // while this stays the same.
    internal long version = NextVersion();
    // Versions come from one counter, so a sprite's kept key is never taken for another look's.
    static long lastVersion;

    internal static long NextVersion() => Interlocked.Increment(ref lastVersion);

    /// <summary>
    /// Tells the look that owns what changed at <paramref name="at"/>: the nearest enabled look on the object or
    /// above it. A move of the object itself (<paramref name="placement"/>) changes nothing for the look on that
    /// object, which is the frame its sprites are seen in, nor for any look above, which does not hold them.
    /// </summary>
    internal static void Changed(Transform? at, bool placement)
    {
        for (var t = at; t != null; t = t.parent)
        {
            if (On(t) is { } look)
            {
                if (!placement || t != at) look.version = NextVersion();
                return;
            }
            if (!t.belowKeptLook) return;
        }
    }

    /// <summary>
    /// The enabled look on the transform's object: the first attached when it is on, else any other. Its
    /// object's activity is not asked: a change below an inactive object still tells its look, and every object
    /// above a sprite being drawn is active.
    /// </summary>
    internal static KeptLook? On(Transform t)
    {
        if (t.ownKeptLook == null) return null;
        if (t.ownKeptLook is { Enabled: true, destroyed: false } first) return first;
        var comps = t.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is KeptLook { Enabled: true, destroyed: false } look) return look;
        return null;
    }
}
