using Quillon.Engine;

namespace Quillon;

/// <summary>Keeps a part's alpha in step with its parent's sprite, so a piece fades as one (arrow tips and feathers).</summary>
public sealed class AlphaFollower : Component
{
    SpriteRenderer? own;
    SpriteRenderer? parent;
    float share = 1f;

    protected override void OnCreated()
    {
        own = GetComponent<SpriteRenderer>();
        parent = Owner.Parent?.GetComponent<SpriteRenderer>();
        if (own != null && parent != null && parent.Alpha > 0) share = own.Alpha / parent.Alpha;
    }

    protected override void OnLateFrame()
    {
        if (own != null && parent != null) own.Alpha = parent.Alpha * share;
    }
}
