/*
 * Checks that FixedStepper turns elapsed seconds into whole steps of a sixtieth, at most six per
 * call, and carries the remainder over.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.Core;

public class FixedStepperTests
{
    [Fact]
    public void Uneven_display_frames_add_up_to_every_whole_step_and_no_more()
    {
        var stepper = new FixedStepper(1f / 60f, 6);
        var random = new Random(3);
        double total = 0;
        long steps = 0;
        for (int i = 0; i < 10_000; i++)
        {
            // Spans are 5 to 50 ms, since the upper bound is exclusive. 50 ms is three steps, and
            // a carried part below one step cannot make a fourth.
            double frame = random.Next(5, 51) / 1000.0;
            total += frame;
            int due = stepper.Advance(frame);
            Assert.InRange(due, 0, 3);
            steps += due;
        }
        // The small addition keeps rounding from dropping a step when the total falls on a whole
        // one.
        Assert.Equal((long)Math.Floor(total * 60 + 1e-6), steps);
    }

    [Theory]
    [InlineData(1f / 60f, 1)] // exact sixtieths never lose a step to rounding
    [InlineData(1f / 120f, 0)] // half a step: nothing yet, the rest carried over
    [InlineData(0.5f, 6)]      // a stall: the cap, and the rest dropped
    [InlineData(-1f, 0)]
    public void A_single_span_gives_its_whole_steps_up_to_the_cap(float seconds, int expected)
    {
        var stepper = new FixedStepper(1f / 60f, 6);
        Assert.Equal(expected, stepper.Advance(seconds));
        // What is left over stays within one step, even after a stall or a negative span.
        Assert.InRange(stepper.Backlog, 0, 1f / 60f);
    }

    [Fact]
    public void Sixty_sixtieths_are_sixty_steps()
    {
        var stepper = new FixedStepper(1f / 60f, 6);
        int steps = 0;
        for (int i = 0; i < 600; i++) steps += stepper.Advance(1f / 60f);
        Assert.Equal(600, steps);
    }
}
