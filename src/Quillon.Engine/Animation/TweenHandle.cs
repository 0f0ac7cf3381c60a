namespace Quillon.Engine;

/// <summary>
/// A running value animation. It advances with game time unless <see cref="SetRealTime"/> was called,
/// ends by calling its completion callbacks, and can be cancelled without them.
/// </summary>
public sealed class TweenHandle
{
    readonly Action<float> apply;
    readonly Func<bool> targetAlive;
    List<Action>? completions;
    float elapsed;

    internal TweenHandle(float duration, Action<float> apply, Func<bool> targetAlive)
    {
        Duration = MathF.Max(0f, duration);
        this.apply = apply;
        this.targetAlive = targetAlive;
    }

    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool RealTime { get; private set; }

    /// <summary>True until it completes or is cancelled.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Adds a callback run once when the animation reaches its end.</summary>
    public TweenHandle OnComplete(Action action)
    {
        (completions ??= new List<Action>()).Add(action);
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Advances with real time, so it keeps moving while the game is paused.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Stops where it is; completion callbacks are not run.</summary>
    public void Cancel() => IsActive = false;

    /// <summary>Moves the animation on; false once it has ended.</summary>
    internal bool Advance(World world, float gameSeconds, float realSeconds)
    {
        if (!IsActive) return false;
        if (!targetAlive()) { IsActive = false; return false; }
        elapsed += RealTime ? realSeconds : gameSeconds;
        float t = Duration <= 0f ? 1f : MathF.Min(1f, elapsed / Duration);
        apply(t >= 1f ? 1f : Easing.Apply(Ease, t));
        if (t < 1f) return true;
        IsActive = false;
        if (completions == null) return false;
        foreach (var done in completions)
        {
            try { done(); }
            catch (Exception e) { world.RecordFault(e); Log.Error($"tween completion: {e}"); }
        }
        return false;
    }
}
