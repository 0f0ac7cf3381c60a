using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Moves its object slowly to the right, coming back in from the left edge of the view.</summary>
public sealed class Drift : Component
{
    /// <summary>World units a second.</summary>
    public float speed = 0.2f;
    /// <summary>Half the width of the strip the object wraps around in.</summary>
    public float halfWidth = 11f;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.X += speed * World.Clock.DeltaTime;
        if (p.X > halfWidth) p.X = -halfWidth;
        Transform.LocalPosition = p;
    }
}
