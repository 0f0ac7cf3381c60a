/*
 * Checks the camera's mapping between screen, viewport and world in both directions, starting from
 * the 1280 by 720 screen and the camera at (2, -1) that the constructor sets up.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

[Collection(SharedEngineState.Name)]
public class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    public void Dispose() => host.Dispose();

    public CameraTests()
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var obj = SceneObject.Create("cam");
        obj.Transform.LocalPosition = new Vector3(2, -1, -10);
        camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 6;
    }

    [Theory]
    [InlineData(640, 360, 2, -1)]     // centre of the screen is the camera's position
    [InlineData(640, 720, 2, 5)]      // top edge is one orthographic size above
    [InlineData(0, 360, -8.6667, -1)] // left edge: half the width in units (6 * 16/9)
    [InlineData(1280, 0, 12.6667, -7)]
    public void Screen_points_map_to_world_points(float sx, float sy, float wx, float wy)
    {
        // The 720 pixels of height span 12 units, 60 pixels each, so x 1280 lies 640 / 60 =
        // 10.6667 right of the camera, at 12.6667. Screen y grows upwards: 0 gives -1 - 6 = -7.
        var world = camera.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = camera.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void Viewport_corners_follow_zoom_and_screen_size()
    {
        host.World.Screen.Size = new Vector2(800, 800);
        camera.OrthographicSize = 3;
        // On a square screen both half extents are 3, giving (2 + 3, -1 + 3).
        var topRight = camera.ViewportToWorld(Vector2.One);
        Assert.Equal(new Vector3(5, 2, 0), topRight);
        Assert.Equal(new Vector2(0.5f, 0.5f), camera.WorldToViewport(new Vector3(2, -1, 0)));
    }
}
