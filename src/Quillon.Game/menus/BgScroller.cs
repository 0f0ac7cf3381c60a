using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Scrolls the picture of its own renderer to the left without end, <see cref="speed"/> picture widths a second.</summary>
public sealed class BgScroller : Component
{
    public float speed = 0.2f;
    /// <summary>The renderer whose picture scrolls, fetched when the scroller first becomes active.</summary>
    public SpriteRenderer? mat;

    protected override void OnFirstActive() => mat = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (mat == null) return;
        // The offset wraps round at a whole width, so it is kept within one: the picture is the same, and a long run loses no precision.
        float x = mat.TextureOffset.X - speed * World.Clock.DeltaTime;
        mat.TextureOffset = new Vector2(x - MathF.Floor(x), 0);
    }
}
