using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A bit of paper that falls and spins, coming back in above the top of the view.</summary>
public sealed class Confetti : Component
{
    /// <summary>World units a second, and degrees a second.</summary>
    public float speed = 1f;
    public float spin = 90f;
    public float top = 6f;
    public float bottom = -6f;

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        var p = Transform.LocalPosition;
        p.Y -= speed * dt;
        p.X += 0.3f * MathF.Sin(p.Y * 1.7f) * dt;
        if (p.Y < bottom) p.Y = top;
        Transform.LocalPosition = p;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + spin * dt);
    }
}
