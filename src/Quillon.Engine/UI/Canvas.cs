using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// A screen-space surface for UI, drawn over the world. Layout happens at a reference size of
/// 1280 x 720 units scaled by min(width / 1280, height / 720), so the whole reference area always fits
/// on the window; the canvas's own rectangle covers the entire window. Higher <see cref="Order"/> is on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    public int Order;

    /// <summary>Screen pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => ScaleFor(World.Screen.Size);

    public static float ScaleFor(Vector2 screen) =>
        MathF.Max(0.01f, MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y));

    /// <summary>A live canvas object with its full-window rectangle.</summary>
    public static Canvas Create(string name, int order = 0)
    {
        var obj = SceneObject.Create(name);
        obj.AddComponent<Rect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.Order = order;
        return canvas;
    }

    /// <summary>The canvas's rectangle (the whole window in canvas units).</summary>
    public Rect Rect => GetComponent<Rect>() ?? Owner.AddComponent<Rect>();

    internal RectSpace Space(Vector2 screen)
    {
        float s = ScaleFor(screen);
        return new RectSpace(Vector2.Zero, screen / s, new ScreenMap(Vector2.Zero, new Vector2(s)));
    }

    protected override void OnCreated() => PointerRouter.For(World);
}
