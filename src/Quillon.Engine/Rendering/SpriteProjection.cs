using System.Numerics;

namespace Quillon.Engine;

/// <summary>Maps world points onto screen pixels: a world centre, a scale and the pixel it lands on.</summary>
public readonly record struct SpriteProjection(Vector2 WorldCenter, float PixelsPerUnit, Vector2 ScreenCenter)
{
    public static SpriteProjection Of(Camera camera) =>
        new(camera.Transform.Position2D, 1f / camera.UnitsPerPixel, camera.PixelSize / 2f);

    public Vector2 Apply(Vector3 world) => (new Vector2(world.X, world.Y) - WorldCenter) * PixelsPerUnit + ScreenCenter;
}
