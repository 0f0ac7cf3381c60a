using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Lets code play a panel's animator state and learn when it has ended: the state's clip fires an
/// "OnComplete" event at its end, which calls back the action given to the latest <see cref="Play"/>.
/// </summary>
public sealed class UIAnimationHandler : Component
{
    /// <summary>The animator of this object, fetched when the component is created.</summary>
    public Animator? anim;

    /// <summary>Called when the played state signals its end; only the latest one is kept.</summary>
    public Action? onComplete;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    /// <summary>Plays the animator state <paramref name="animName"/> from its start and keeps <paramref name="onComplete"/>.</summary>
    public void Play(string animName, Action? onComplete)
    {
        // Stored first: a state could end (and call back) as soon as the animator next advances.
        this.onComplete = onComplete;
        anim ??= GetComponent<Animator>();
        anim?.Play(animName);
    }

    /// <summary>Called by the clip event at the end of a state.</summary>
    public void OnComplete() => onComplete?.Invoke();
}
