using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Where on a placement base a unit may stand: a touch anywhere on the base's drawn area places, and
/// the unit is drawn in from the edge so that its whole body stays on the area the player sees.
/// </summary>
public static class PlacementFit
{
    /// <summary>
    /// The point nearest to <paramref name="touch"/> at which a unit of radius <paramref name="radius"/>
    /// lies wholly inside the base's box (the box's own centre line where the box is narrower than the unit).
    /// </summary>
    public static Vector2 Inside(BoxCollider area, Vector2 touch, float radius)
    {
        var centre = area.Transform.Position2D + area.Offset;
        var half = area.Size / 2 - new Vector2(radius);
        half = Vector2.Max(half, Vector2.Zero);
        return Vector2.Clamp(touch, centre - half, centre + half);
    }
}
