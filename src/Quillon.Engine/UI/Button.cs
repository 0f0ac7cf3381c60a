namespace Quillon.Engine;

/// <summary>A control that runs its click listeners when pressed and released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run in order on each click.</summary>
    public readonly List<Action> OnClick = new();

    public void PointerClick(PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Click();
    }

    /// <summary>Runs the click listeners as a click would.</summary>
    public void Click()
    {
        for (int i = 0; i < OnClick.Count; i++)
        {
            try { OnClick[i](); }
            catch (Exception e) { World.RecordFault(e); Log.Error($"{this}: {e}"); }
        }
    }
}
