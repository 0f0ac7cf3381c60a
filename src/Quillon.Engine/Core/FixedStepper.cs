namespace Quillon.Engine;

/// <summary>
/// Turns uneven spans of time into whole fixed steps: time is added to a backlog and every full
/// step in it is handed out, the rest carried over. A backlog longer than <see cref="MaxSteps"/>
/// steps (a stalled display) is dropped, so a slow moment never turns into a burst of catching up.
/// A host runs one world frame per step; a battle runs one battle frame per step.
/// </summary>
public sealed class FixedStepper
{
    /// <summary>A hair below a step counts as a step, so sixtieths added up never lose one to rounding.</summary>
    const double Tolerance = 1e-7;

    double backlog;

    public FixedStepper(float step, int maxSteps)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step));
        if (maxSteps < 1) throw new ArgumentOutOfRangeException(nameof(maxSteps));
        Step = step;
        MaxSteps = maxSteps;
    }

    /// <summary>Seconds of one step.</summary>
    public float Step { get; }

    /// <summary>Most steps handed out by one call; the backlog never holds more.</summary>
    public int MaxSteps { get; }

    /// <summary>Time added but not yet handed out as a step.</summary>
    public double Backlog => backlog;

    /// <summary>Adds <paramref name="seconds"/> (negative counts as none) and returns the whole steps now due.</summary>
    public int Advance(double seconds)
    {
        if (seconds > 0) backlog += seconds;
        int steps = (int)Math.Floor((backlog + Tolerance) / Step);
        if (steps > MaxSteps)
        {
            steps = MaxSteps;
            backlog = 0;
            return steps;
        }
        backlog = Math.Max(0, backlog - steps * (double)Step);
        return steps;
    }

    /// <summary>Forgets the backlog.</summary>
    public void Clear() => backlog = 0;
}
