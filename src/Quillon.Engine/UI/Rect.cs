using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// An anchored rectangle in its parent rectangle. Anchors are fractions of the parent (equal anchors pin
/// a point, different ones stretch); <see cref="Size"/> is the size beyond the anchors' span;
/// <see cref="AnchoredPosition"/> moves the pivot from its anchored point; the transform's local scale
/// scales the rectangle and its children around the pivot. Units are canvas units, y up.
/// </summary>
public sealed class Rect : Component
{
    public Vector2 AnchorMin = new(0.5f);
    public Vector2 AnchorMax = new(0.5f);
    public Vector2 Pivot = new(0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);
    /// <summary>Children draw and receive the pointer only inside this rectangle.</summary>
    public bool ClipChildren;

    /// <summary>A live object with a rectangle under <paramref name="parent"/>, centred on its anchor.</summary>
    public static Rect Create(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var r = SceneObject.Create(name, parent).AddComponent<Rect>();
        r.AnchoredPosition = anchoredPosition;
        r.Size = size;
        return r;
    }

    public static Rect Create(string name, Rect parent, Vector2 anchoredPosition, Vector2 size) =>
        Create(name, parent.Transform, anchoredPosition, size);

    /// <summary>Pins the rectangle (and its pivot) to one point of the parent, e.g. (0, 1) for the top-left corner.</summary>
    public Rect Anchor(Vector2 point)
    {
        AnchorMin = AnchorMax = Pivot = point;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public Rect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>The rectangle above this one, or null at a canvas or a loose root.</summary>
    public Rect? ParentRect => Owner.Parent?.GetComponent<Rect>();

    /// <summary>Width and height in canvas units as laid out now.</summary>
    public Vector2 CurrentSize => Placed().Size;

    /// <summary>Bottom-left and top-right corners on the screen, in pixels.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds
    {
        get { var s = Placed(); return (s.ScreenMin, s.ScreenMax); }
    }

    public bool ContainsScreenPoint(Vector2 screen) => Placed().ContainsScreen(screen);

    /// <summary>A screen point in this rectangle's local units (the space its children are placed in).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Placed().Map.Invert(screen);

    /// <summary>Screen pixels per local unit on each axis.</summary>
    public Vector2 ScreenScale => Placed().Map.Scale;

    internal RectSpace Placed()
    {
        var screen = Owner.World?.Screen.Size ?? World.Current.Screen.Size;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) return canvas.Space(screen);
        var parent = ParentRect;
        return PlaceIn(parent != null ? parent.Placed() : RectSpace.Screen(screen));
    }

    internal RectSpace PlaceIn(in RectSpace parent)
    {
        var span = parent.Size;
        var anchorLow = parent.Min + span * AnchorMin;
        var anchorHigh = parent.Min + span * AnchorMax;
        var size = anchorHigh - anchorLow + Size;
        var pivot = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivot - size * Pivot;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        // Children scale around this rectangle's pivot.
        var map = new ScreenMap(parent.Map.Apply(pivot - pivot * scale), parent.Map.Scale * scale);
        return new RectSpace(min, min + size, map);
    }
}
