using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A button that slides panels: a press moves every target, after its own wait, to the negated
/// anchored position of its marker rectangle.
/// </summary>
public sealed class UIAnchorButton : Component
{
    /// <summary>One panel move.</summary>
    public sealed class AnchorObj
    {
        /// <summary>Its anchored position, negated, is where <see cref="target"/> goes.</summary>
        public Rect? moveValue;
        /// <summary>Seconds of game time before the move starts.</summary>
        public float waitTime;
        /// <summary>Seconds the move lasts.</summary>
        public float dulation;
        public Rect? target;
    }

    public AnchorObj[] arrAnchorObjs = Array.Empty<AnchorObj>();

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.Add(Press);

    /// <summary>Starts every move at once, each on its own routine.</summary>
    public void Press()
    {
        foreach (var move in arrAnchorObjs)
            if (move != null) StartRoutine(Move(move));
    }

    static IEnumerator<Wait> Move(AnchorObj move)
    {
        yield return Wait.Seconds(move.waitTime);
        if (move.target == null || move.moveValue == null) yield break;
        Tween.AnchoredPosition(move.target, -move.moveValue.AnchoredPosition, move.dulation);
    }
}
