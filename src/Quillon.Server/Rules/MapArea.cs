namespace Quillon.Server.Rules;

/// <summary>A map's extent: centred on the origin, grid_x wide and grid_y high.</summary>
internal readonly record struct MapArea(float Width, float Height)
{
    public bool Contains(float x, float y) =>
        float.IsFinite(x) && float.IsFinite(y) && Math.Abs(x) <= Width / 2f && Math.Abs(y) <= Height / 2f;
}
