using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Runs a <see cref="Battle"/> inside a scene: each frame the scene's own (scaled) time times
/// <see cref="Speed"/> is turned into whole battle steps. Pausing (speed 0, or a time scale of 0
/// behind an open popup) runs no step at all, and a faster speed runs more steps per frame, so
/// how the battle is watched never changes what happens in it.
/// </summary>
public sealed class BattleRunner : IDisposable
{
    /// <summary>Battle steps run at most in one frame (8x on a display that keeps up, with room for a slow frame).</summary>
    public const int MaxStepsPerFrame = 8 * 3;

    readonly FixedStepper stepper = new(Battle.StepTime, MaxStepsPerFrame);

    public BattleRunner(Battle battle) => Battle = battle;

    public Battle Battle { get; private set; }

    /// <summary>Battle seconds per second of scene time: 0 pauses.</summary>
    public float Speed { get; set; } = 1f;

    public bool Paused => Speed <= 0;

    /// <summary>Runs the steps that <paramref name="sceneSeconds"/> at the current speed ask for; returns how many ran.</summary>
    public int Advance(float sceneSeconds)
    {
        int due = stepper.Advance(sceneSeconds * Math.Max(0f, Speed));
        int ran = 0;
        for (; ran < due && !Battle.IsOver; ran++) Battle.Step();
        return ran;
    }

    /// <summary>Replaces the battle (a seek that starts over); the old one is disposed.</summary>
    public void Replace(Battle battle)
    {
        if (ReferenceEquals(battle, Battle)) return;
        Battle.Dispose();
        Battle = battle;
        stepper.Clear();
    }

    public void Dispose() => Battle.Dispose();
}
