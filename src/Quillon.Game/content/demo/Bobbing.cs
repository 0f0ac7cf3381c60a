using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Sways an object on a small ellipse: the demo's sign of life.</summary>
public sealed class Bobbing : Component
{
    public float speed = 1f;
    public Vector2 reach = new(2f, 0.4f);
    public float phase;
    Vector3 home;

    protected override void OnFirstActive() => home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = (float)World.Clock.Time * speed + phase;
        Transform.LocalPosition = home + new Vector3(MathF.Sin(t) * reach.X, MathF.Sin(t * 2f) * reach.Y, 0);
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(0, MathF.Cos(t) >= 0 ? 180 : 0, euler.Z);
    }
}
