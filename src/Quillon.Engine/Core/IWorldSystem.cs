namespace Quillon.Engine;

/// <summary>A per-frame engine service (value animation, animators, physics) run at its phase of the frame.</summary>
public interface IWorldSystem
{
    void Advance(World world);
}
