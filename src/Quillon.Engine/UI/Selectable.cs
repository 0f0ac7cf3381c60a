namespace Quillon.Engine;

/// <summary>
/// Shared part of the controls: interactable or not, and a colour tint on its target graphic for
/// the normal, hovered, pressed and disabled looks.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerHoverHandler
{
    bool interactable = true;

    /// <summary>The graphic that shows the tint; the object's own graphic when not set.</summary>
    public Graphic? Target;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.93f, 0.93f, 0.93f);
    public Color PressedTint = new(0.76f, 0.76f, 0.76f);
    public Color DisabledTint = new(0.62f, 0.62f, 0.62f, 0.7f);

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    protected override void OnCreated()
    {
        Target ??= GetComponent<Graphic>();
        PointerRouter.For(World);
        ApplyTint();
    }

    protected override void OnDeactivated()
    {
        IsPressed = IsHovered = false;
        ApplyTint();
    }

    public virtual void PointerDown(PointerEvent e) { IsPressed = true; ApplyTint(); }
    public virtual void PointerUp(PointerEvent e) { IsPressed = false; ApplyTint(); }
    public void PointerEnter(PointerEvent e) { IsHovered = true; ApplyTint(); }
    public void PointerExit(PointerEvent e) { IsHovered = false; ApplyTint(); }

    protected void ApplyTint()
    {
        if (Target == null) return;
        Target.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }

    /// <summary>Runs listeners, recording a failing one as a fault so the others still run.</summary>
    protected void Notify<T>(List<Action<T>> listeners, T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { World.RecordFault(e); Log.Error($"{this}: {e}"); }
        }
    }
}
