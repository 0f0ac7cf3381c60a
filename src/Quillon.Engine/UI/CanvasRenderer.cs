namespace Quillon.Engine;

/// <summary>Draws every canvas of a world over the world's sprites.</summary>
public static class CanvasRenderer
{
    public static void DrawAll(World world, IDrawSurface surface)
    {
    }
}
