namespace Quillon.Engine;

public enum WaitKind : byte { Frame, GameSeconds, RealSeconds, Until, Nested }

/// <summary>
/// What a resumable routine waits for. A struct, so yielding one allocates nothing.
/// </summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Duration;
    public readonly Func<bool>? Condition;
    public readonly NestedRun? Run;

    Wait(WaitKind kind, float seconds, Func<bool>? condition, NestedRun? run)
    {
        Kind = kind; Duration = seconds; Condition = condition; Run = run;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Game seconds: frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume in the first later frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Run another routine to its end, starting at once.</summary>
    public static Wait For(NestedRun run) => new(WaitKind.Nested, 0, null, run);

    /// <summary>Run another routine to its end, starting at once.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Nested, 0, null, new NestedRun(steps));
}
