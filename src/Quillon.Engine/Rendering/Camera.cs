using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// An orthographic camera looking down the z axis at the battle plane. Screen positions are pixels
/// from the bottom-left corner; the viewport runs from (0, 0) to (1, 1).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;
    public Color Background = new(0.36f, 0.55f, 0.3f);
    /// <summary>The main camera is the one the world is drawn through.</summary>
    public bool IsMain = true;

    /// <summary>The world's main camera, or none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent) return null;
            var list = World.Current.Service<CameraList>().Items;
            list.Clear();
            World.Current.FindAll(list);
            foreach (var c in list) if (c.IsMain) return c;
            return list.Count > 0 ? list[0] : null;
        }
    }

    public Vector2 PixelSize => World.Screen.Size;
    public float PixelWidth => PixelSize.X;
    public float PixelHeight => PixelSize.Y;
    public float Aspect => PixelSize.X / PixelSize.Y;

    Vector2 Center => Transform.Position2D;

    /// <summary>World units per pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / PixelSize.Y;

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var size = PixelSize;
        var w = Center + (screen - size / 2f) * UnitsPerPixel;
        return new Vector3(w.X, w.Y, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var size = PixelSize;
        return (new Vector2(world.X, world.Y) - Center) / UnitsPerPixel + size / 2f;
    }

    public Vector3 ViewportToWorld(Vector2 viewport) => ScreenToWorld(viewport * PixelSize);

    public Vector2 WorldToViewport(Vector3 world) => WorldToScreen(world) / PixelSize;

    internal sealed class CameraList { public readonly List<Camera> Items = new(); }
}
