using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Breathes its object's scale gently around its size at creation, on real time.</summary>
public sealed class Pulse : Component
{
    /// <summary>Largest change of scale, as a fraction.</summary>
    public float amount = 0.06f;
    /// <summary>Breaths a second.</summary>
    public float rate = 0.8f;
    Vector3 baseScale = Vector3.One;

    protected override void OnCreated() => baseScale = Transform.LocalScale;

    protected override void OnFrame()
    {
        float s = 1f + amount * MathF.Sin((float)World.Clock.RealTime * rate * MathF.Tau);
        Transform.LocalScale = new Vector3(baseScale.X * s, baseScale.Y * s, baseScale.Z);
    }
}
