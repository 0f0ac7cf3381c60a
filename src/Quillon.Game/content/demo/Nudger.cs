using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Gives its body a random push every couple of seconds so the demo's marbles keep colliding.</summary>
public sealed class Nudger : Component
{
    public float every = 1.6f;
    public float strength = 3f;
    RigidBody2D? body;

    protected override void OnCreated() => body = GetComponent<RigidBody2D>();

    protected override void OnFirstActive() => StartRoutine(Push());

    IEnumerator<Wait> Push()
    {
        while (true)
        {
            float angle = World.Random.Range(0f, MathF.Tau);
            body?.AddImpulse(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength);
            yield return Wait.Seconds(every + World.Random.Range(0f, 0.8f));
        }
    }
}
