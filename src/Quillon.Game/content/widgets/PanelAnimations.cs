using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Slide animations for HUD panels, played through a <see cref="UIAnimationHandler"/>.</summary>
public static class PanelAnimations
{
    public const string IdleState = "idle";
    public const string StartState = "start";
    public const string MoveState = "move";
    public const float SlideSeconds = 0.45f;

    /// <summary>
    /// Gives <paramref name="panel"/> (an object with a rectangle) an animator with the states "start"
    /// (slides in from <paramref name="hiddenPosition"/> to <paramref name="shownPosition"/>) and "move"
    /// (slides back out), each ending with the "OnComplete" event, and the handler that relays it.
    /// Until a state is played the panel rests where it is shown.
    /// </summary>
    public static UIAnimationHandler AddSlide(SceneObject panel, Vector2 shownPosition, Vector2 hiddenPosition)
    {
        if (panel.GetComponent<Rect>() == null)
            throw new ArgumentException($"{panel.Name} has no rectangle to slide", nameof(panel));
        var shown = new Vector3(shownPosition, 0);
        var hidden = new Vector3(hiddenPosition, 0);
        var overshoot = shown + (shown - hidden) * 0.06f;

        var animator = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        animator.AddState(IdleState, new Clip(IdleState, 0f).Position("", (0f, shown)));
        animator.AddState(StartState, new Clip(StartState, SlideSeconds)
            .Position("", (0f, hidden), (SlideSeconds * 0.75f, overshoot), (SlideSeconds, shown))
            .Event(SlideSeconds, "OnComplete"));
        animator.AddState(MoveState, new Clip(MoveState, SlideSeconds)
            .Position("", (0f, shown), (SlideSeconds * 0.25f, overshoot), (SlideSeconds, hidden))
            .Event(SlideSeconds, "OnComplete"));
        return panel.GetComponent<UIAnimationHandler>() ?? panel.AddComponent<UIAnimationHandler>();
    }
}
