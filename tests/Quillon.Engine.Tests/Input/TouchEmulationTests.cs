/*
 * Drives the mouse through FeedPointer and reads the result as touches, after a host step has
 * turned the fed state into that frame's input. The left button gives one finger, while the wheel
 * and the right button give two. Readings must be taken between steps, because a press lasts one
 * frame and a pinch ends by itself.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Input;

[Collection(SharedEngineState.Name)]
public class TouchEmulationTests : IDisposable
{
    readonly HeadlessHost host = new();
    Engine.Input Input => host.World.Input;
    public void Dispose() => host.Dispose();

    [Fact]
    public void Left_button_is_one_finger_and_a_press_shows_for_one_frame()
    {
        Input.FeedPointer(new Vector2(100, 200), left: true, right: false, middle: false, wheel: 0);
        host.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Vector2(100, 200), Input.GetTouch(0));
        Assert.True(Input.ButtonPressed(0));
        host.Step();
        Assert.False(Input.ButtonPressed(0));
        Assert.True(Input.ButtonHeld(0));
    }

    [Fact]
    public void The_wheel_pinches_two_fingers_around_the_pointer_then_lets_go()
    {
        var pointer = new Vector2(400, 300);
        Input.FeedPointer(pointer, false, false, false, wheel: 1);
        host.Step();
        Assert.Equal(2, Input.TouchCount);
        float first = Vector2.Distance(Input.GetTouch(0), Input.GetTouch(1));
        // The fingers sit symmetrically, so their midpoint is the pointer.
        Assert.Equal(pointer, (Input.GetTouch(0) + Input.GetTouch(1)) / 2);

        Input.FeedPointer(pointer, false, false, false, wheel: 1);
        host.Step();
        Assert.True(Vector2.Distance(Input.GetTouch(0), Input.GetTouch(1)) > first);

        // Nothing is fed during these ten frames, so the pinch has to end without a further event.
        host.Step(10);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_right_drag_moves_two_fingers_together()
    {
        Input.FeedPointer(new Vector2(300, 300), false, right: true, false, 0);
        host.Step();
        var before = Input.GetTouch(0);
        float spread = Vector2.Distance(Input.GetTouch(0), Input.GetTouch(1));
        Input.FeedPointer(new Vector2(350, 280), false, right: true, false, 0);
        host.Step();
        // The pointer went from (300, 300) to (350, 280), and the finger must move by that same
        // (50, -20).
        Assert.Equal(before + new Vector2(50, -20), Input.GetTouch(0));
        Assert.Equal(spread, Vector2.Distance(Input.GetTouch(0), Input.GetTouch(1)));
    }
}
