using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Esc as the back key, like a phone's. Every screen and popup that can be backed out of carries one;
/// of those on active objects, the one activated last (the popup on top, else the screen) acts, once
/// a press.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>What backing out of this screen or popup does.</summary>
    public Action? onBack;

    /// <summary>Adds a back key doing <paramref name="onBack"/> to an object.</summary>
    public static BackKey Add(SceneObject obj, Action onBack)
    {
        var key = obj.AddComponent<BackKey>();
        key.onBack = onBack;
        return key;
    }

    protected override void OnFirstActive() => Stack.Raise(this);
    protected override void OnActivated() => Stack.Raise(this);
    protected override void OnDeactivated() => Stack.Remove(this);
    protected override void OnDestroyed() => Stack.Remove(this);

    BackKeyStack Stack => World.Service<BackKeyStack>();

    protected override void OnFrame()
    {
        if (!World.Input.KeyPressed(Key.Escape)) return;
        if (Stack.Take(this, World.Clock.FrameCount)) onBack?.Invoke();
    }
}
