/*
 * Feeds button changes with no frame between them, then checks that the game sees them spread over
 * the following frames. Frame steps the host once and then samples button 0 and the finger count,
 * so its tuple describes the frame just run. Feeding must come before the Frame call that is meant
 * to show it, and xUnit builds a new instance, hence a new host, for each test.
 */
using System.Numerics;

namespace Quillon.Engine.Tests.Input;

/// <summary>Presses and releases the host saw between two frames all reach the game, one change a frame.</summary>
[Collection(SharedEngineState.Name)]
public class ButtonEdgeTests : IDisposable
{
    readonly HeadlessHost host = new();
    Engine.Input Input => host.World.Input;
    public void Dispose() => host.Dispose();

    (bool pressed, bool held, bool released, int touches) Frame()
    {
        host.Step();
        return (Input.ButtonPressed(0), Input.ButtonHeld(0), Input.ButtonReleased(0), Input.TouchCount);
    }

    [Fact]
    public void A_press_released_before_the_next_frame_shows_as_one_frame_held_with_a_finger_then_a_release()
    {
        Input.FeedPointer(new Vector2(100, 200), left: true, right: false, middle: false, wheel: 0);
        Input.FeedPointer(new Vector2(100, 200), left: false, right: false, middle: false, wheel: 0);
        // Both feeds precede this step, yet the release is held back until the next frame.
        Assert.Equal((true, true, false, 1), Frame());
        Assert.Equal(new Vector2(100, 200), Input.GetTouch(0));
        Assert.Equal((false, false, true, 0), Frame());
        Assert.Equal((false, false, false, 0), Frame());
    }

    [Fact]
    public void Two_quick_clicks_between_frames_are_two_presses()
    {
        foreach (bool down in new[] { true, false, true, false }) Input.FeedButton(0, down);
        // ToArray runs the five steps once; a lazy query would step the host again at each Count.
        var frames = Enumerable.Range(0, 5).Select(_ => Frame()).ToArray();
        Assert.Equal(2, frames.Count(f => f.pressed));
        Assert.Equal(2, frames.Count(f => f.released));
        Assert.False(frames[^1].held);
    }

    [Fact]
    public void Feeding_the_same_state_again_is_no_new_press()
    {
        Input.FeedButton(0, true);
        Assert.True(Frame().pressed);
        Input.FeedButton(0, true);
        Assert.Equal((false, true, false, 1), Frame());
    }
}
