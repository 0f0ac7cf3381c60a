/*
 * Drives a TouchCamera with simulated fingers on a bare headless world, without the play scene.
 * The constructor builds a camera of size 7 and steps one frame; tests then set touches through
 * World.Input, step the host and read the camera's size and position. Expected values come from
 * the constants below, which repeat the camera's own figures and must change along with them.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Play;

[Collection(SharedGameState.Name)]
public class TouchCameraTests : IDisposable
{
    // The camera's own figures: the size range, the snap-back size and time, the field rectangle, the zoom speed.
    const float MinSize = 5.2f, MaxSize = 15f, SnapSize = 13f, SnapSeconds = 0.15f, ZoomSpeed = 1.2f;
    static readonly Vector2 FieldMax = new(20, 12.5f), FieldMin = new(-20, -16);

    readonly HeadlessHost host = new(seed: 3);
    readonly Camera camera;
    readonly TouchCamera touch;

    /// <summary>
    /// The closing step gives the new components a frame with no fingers down before a test touches
    /// the screen.
    /// </summary>
    public TouchCameraTests()
    {
        host.World.Screen.Size = new Vector2(1280, 720);
        var obj = SceneObject.Create("Main Camera");
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 7;
        touch = obj.AddComponent<TouchCamera>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Spread is each finger's distance from the centre, so the gap between the fingers is twice
    /// that. Going from 100 to 400 in 20 frames moves each finger 15 px a frame and changes the gap
    /// by 30. The loop makes frames + 1 steps, the first at the starting spread, and then lifts the
    /// fingers. Frames must be at least 1, as zero would divide 0 by 0.
    /// </summary>
    void Pinch(Vector2 centre, float from, float to, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            float spread = from + (to - from) * i / frames;
            host.World.Input.Simulate(centre - new Vector2(spread, 0), centre + new Vector2(spread, 0));
            host.Step();
        }
        host.World.Input.Simulate();
        host.Step();
    }

    [Fact]
    public void Spreading_the_fingers_zooms_in_and_pinching_zooms_out()
    {
        Pinch(new Vector2(640, 360), 100, 400, 20);
        float zoomedIn = camera.OrthographicSize;
        Assert.True(zoomedIn < 7, $"size {zoomedIn}");
        Pinch(new Vector2(640, 360), 400, 100, 20);
        Assert.True(camera.OrthographicSize > zoomedIn);
    }

    [Fact]
    public void Moving_both_fingers_pans_the_world_with_them()
    {
        // Eleven positions make ten moves of 20 px. The fingers stay 300 px apart, so nothing
        // zooms and the units per pixel read at the end hold for the whole pan.
        for (int i = 0; i <= 10; i++)
        {
            var mid = new Vector2(640 - i * 20, 360);
            host.World.Input.Simulate(mid - new Vector2(150, 0), mid + new Vector2(150, 0));
            host.Step();
        }
        // Fingers moved left by 200 px: the camera moves right, so the world follows the fingers.
        Assert.Equal(200 * camera.UnitsPerPixel, camera.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(50f, 600f)]   // wild spreading
    [InlineData(600f, 20f)]   // wild pinching
    public void The_size_stays_within_its_limits_and_the_view_inside_the_field(float from, float to)
    {
        // Pinches away from the screen's middle and repeats it, to press the view against the
        // field's edges as well as the size limits.
        for (int round = 0; round < 5; round++) Pinch(new Vector2(200, 100), from, to, 8);
        Assert.InRange(camera.OrthographicSize, MinSize, MaxSize);
        var topRight = camera.ViewportToWorld(Vector2.One);
        var bottomLeft = camera.ViewportToWorld(Vector2.Zero);
        // The field is 40 units wide. A wider view can't fit inside it, so the camera must then
        // sit at x = 0, the middle of -20 to 20.
        if (topRight.X - bottomLeft.X <= FieldMax.X - FieldMin.X)
        {
            Assert.True(topRight.X <= FieldMax.X + 1e-3f && bottomLeft.X >= FieldMin.X - 1e-3f);
            Assert.True(topRight.Y <= FieldMax.Y + 1e-3f && bottomLeft.Y >= FieldMin.Y - 1e-3f);
        }
        else Assert.Equal(0f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_view_wider_than_the_field_snaps_back_to_size_13_once_the_fingers_leave()
    {
        camera.OrthographicSize = 15;
        host.Step();
        Assert.Equal(0f, camera.Transform.Position.X, 3);
        // After 0.10 s the size must still be above 13. The remaining 0.05 s plus two spare frames
        // must bring it there.
        host.Run(SnapSeconds - 0.05f);
        Assert.True(camera.OrthographicSize > SnapSize + 0.01f, $"already at {camera.OrthographicSize}");
        host.Run(0.05f + 2 / 60f);
        Assert.Equal(SnapSize, camera.OrthographicSize, 2);
    }

    [Fact]
    public void A_pinch_zooms_by_its_change_in_pixels_times_the_zoom_speed_and_the_frame_time()
    {
        var centre = new Vector2(640, 360);
        // The first frame only sets the starting gap of 200 px. The second widens it to 260, so
        // the size falls by 60 * 1.2 / 60 = 1.2.
        host.World.Input.Simulate(centre - new Vector2(100, 0), centre + new Vector2(100, 0));
        host.Step();
        float before = camera.OrthographicSize;
        host.World.Input.Simulate(centre - new Vector2(130, 0), centre + new Vector2(130, 0));
        host.Step();
        // The fingers spread by 60 px in one frame of 1/60 s.
        Assert.Equal(before - 60 * ZoomSpeed / 60f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_size_never_goes_below_its_least_however_far_the_fingers_spread()
    {
        // Only 0.1 above the least size, while each move widens the gap by 400 px, worth 8 units
        // of zoom, so the limit must stop it.
        camera.OrthographicSize = 5.3f;
        Pinch(new Vector2(640, 360), 20, 620, 3);
        Assert.Equal(MinSize, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_single_finger_never_moves_the_camera()
    {
        // The finger slides from x = 300 to 570, and the position is compared without tolerance.
        var before = camera.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            host.World.Input.Simulate(new Vector2(300 + i * 30, 300));
            host.Step();
        }
        Assert.Equal(before, camera.Transform.Position);
        Assert.Equal(7f, camera.OrthographicSize);
    }
}
