using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A routine body that a unit starts again and again (a cooldown clock, a walk): one object per owner,
/// restarted with <see cref="Restart"/> once its previous routine has ended or been stopped. Each step
/// waits one frame unless <see cref="Step"/> ends the routine.
/// </summary>
public abstract class FrameSteps : IEnumerator<Wait>
{
    /// <summary>Steps taken since the last restart.</summary>
    protected int stepIndex;
    bool ended;
    int generation;

    /// <summary>Makes the object a fresh routine body, its first step still to come.</summary>
    public FrameSteps Restart()
    {
        stepIndex = 0;
        ended = false;
        generation++;
        return this;
    }

    /// <summary>One step; false ends the routine.</summary>
    protected abstract bool Step();

    public Wait Current => Wait.Frame;
    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (ended) return false;
        int started = generation;
        bool more = Step();
        // Restarted from inside its own step: this run is over, the new one keeps the object.
        if (started != generation) return false;
        stepIndex++;
        if (!more) ended = true;
        return more;
    }

    public void Reset() => Restart();
    public void Dispose() { }
}
