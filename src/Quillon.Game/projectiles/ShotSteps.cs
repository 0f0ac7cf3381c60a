using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A routine body a pooled projectile or effect runs on every use (its flight, its hit test, its stay and
/// fade): one object per owner, made ready again with <see cref="Restart"/> for the next use, whether
/// its previous run ended or was cut off. Each step names the wait that follows it.
/// </summary>
public abstract class ShotSteps : IEnumerator<Wait>
{
    /// <summary>Steps taken since the last restart.</summary>
    protected int stepIndex;
    Wait current;
    bool ended;
    int generation;

    /// <summary>Makes the object a fresh routine body, its first step still to come.</summary>
    public ShotSteps Restart()
    {
        stepIndex = 0;
        ended = false;
        current = Wait.Frame;
        generation++;
        OnRestart();
        return this;
    }

    /// <summary>Clears the body's own state for a new run.</summary>
    protected virtual void OnRestart() { }

    /// <summary>One step; false ends the routine, else <paramref name="wait"/> is what it waits for next.</summary>
    protected abstract bool Step(out Wait wait);

    public Wait Current => current;
    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (ended) return false;
        int started = generation;
        bool more = Step(out var wait);
        // Restarted from inside its own step: this run is over, the new one keeps the object.
        if (started != generation) return false;
        stepIndex++;
        if (more) current = wait;
        else ended = true;
        return more;
    }

    public void Reset() => Restart();
    public void Dispose() { }
}
