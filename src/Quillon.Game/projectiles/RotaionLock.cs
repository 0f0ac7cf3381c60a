using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Keeps an object unturned in the world, whatever its parents do.</summary>
public sealed class RotaionLock : Component
{
    public SceneObject? go;

    protected override void OnLateFrame()
    {
        if (go != null) go.Transform.Rotation = Quaternion.Identity;
    }
}
