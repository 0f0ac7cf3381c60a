using System.Numerics;

namespace Quillon.Engine;

/// <summary>A placed rectangle: its corners in local units and the map from those units to screen pixels.</summary>
internal readonly record struct RectSpace(Vector2 Min, Vector2 Max, ScreenMap Map)
{
    public Vector2 Size => Max - Min;

    public Vector2 ScreenMin => Vector2.Min(Map.Apply(Min), Map.Apply(Max));
    public Vector2 ScreenMax => Vector2.Max(Map.Apply(Min), Map.Apply(Max));

    public bool ContainsScreen(Vector2 point)
    {
        var lo = ScreenMin;
        var hi = ScreenMax;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y;
    }

    /// <summary>The whole screen at one unit a pixel.</summary>
    public static RectSpace Screen(Vector2 size) => new(Vector2.Zero, size, ScreenMap.Identity);
}
