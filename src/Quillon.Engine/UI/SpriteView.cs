using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Shows a stored figure (a tree of sprite renderers, such as a template's root) inside its rectangle,
/// drawn exactly as the world would draw it: a unit's picture on a button, a map thumbnail.
/// </summary>
public sealed class SpriteView : Graphic
{
    static readonly WorldRenderer renderer = new();
    readonly List<SpriteRenderer> sprites = new();
    SceneObject? figure;

    /// <summary>The world point shown at the centre of the rectangle.</summary>
    public Vector2 ViewCenter;
    /// <summary>World units that fill the rectangle's height.</summary>
    public float ViewHeight = 2f;

    public SpriteView() => RaycastTarget = false;

    /// <summary>The stored object to show; its sprites are collected once.</summary>
    public SceneObject? Figure
    {
        get => figure;
        set
        {
            figure = value;
            sprites.Clear();
            if (value != null) sprites.AddRange(value.GetComponentsInChildren<SpriteRenderer>());
        }
    }

    internal override void Draw(IDrawSurface surface, in RectSpace space)
    {
        if (sprites.Count == 0) return;
        var min = space.ScreenMin;
        var max = space.ScreenMax;
        var size = max - min;
        if (size.Y <= 0 || ViewHeight <= 0) return;
        var projection = new SpriteProjection(ViewCenter, size.Y / ViewHeight, (min + max) / 2f);
        renderer.DrawSprites(sprites, projection, surface);
    }
}
