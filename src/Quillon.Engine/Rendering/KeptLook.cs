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
}
