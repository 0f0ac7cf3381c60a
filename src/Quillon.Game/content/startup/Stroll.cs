using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Walks a soldier back and forth between two x positions, idling a moment at each end.</summary>
public sealed class Stroll : Component
{
    public float fromX;
    public float toX;
    /// <summary>World units a second.</summary>
    public float speed = 0.8f;
    /// <summary>Seconds of rest at each end.</summary>
    public float rest = 1.2f;

    protected override void OnFirstActive() => StartRoutine(Walk());

    IEnumerator<Wait> Walk()
    {
        var animator = GetComponent<Animator>();
        float target = toX;
        while (true)
        {
            bool right = target > Transform.LocalPosition.X;
            Transform.LocalEulerAngles = new Vector3(0, right ? 180 : 0, 0); // models face left unturned
            Play(animator, "walk");
            while (MathF.Abs(Transform.LocalPosition.X - target) > 0.01f)
            {
                var p = Transform.LocalPosition;
                float step = speed * World.Clock.DeltaTime;
                p.X = right ? MathF.Min(target, p.X + step) : MathF.Max(target, p.X - step);
                Transform.LocalPosition = p;
                yield return Wait.Frame;
            }
            Play(animator, "idle");
            yield return Wait.Seconds(rest);
            target = target == toX ? fromX : toX;
        }
    }

    static void Play(Animator? animator, string state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }
}
