using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// A value from 0 to 1 shown by a fill rectangle that stretches from the left edge to the value (and an
/// optional handle at the value). When interactable, pressing or dragging along it sets the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    float value;

    /// <summary>Stretched from 0 to <see cref="Value"/> of the slider's width.</summary>
    public Rect? Fill;
    /// <summary>Placed at <see cref="Value"/> along the slider.</summary>
    public Rect? Handle;

    public readonly List<Action<float>> OnValueChanged = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected override void OnCreated()
    {
        base.OnCreated();
        Show();
    }

    public override void PointerDown(PointerEvent e)
    {
        base.PointerDown(e);
        FollowPointer(e);
    }

    public void PressedOn(PointerEvent e) { }
    public void BeginDrag(PointerEvent e) => FollowPointer(e);
    public void Drag(PointerEvent e) => FollowPointer(e);
    public void EndDrag(PointerEvent e) { }

    void FollowPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var rect = GetComponent<Rect>();
        if (rect == null) return;
        var (min, max) = rect.ScreenBounds;
        if (max.X <= min.X) return;
        Value = (e.Position.X - min.X) / (max.X - min.X);
    }

    void Set(float v, bool notify)
    {
        v = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        if (v == value) return;
        value = v;
        Show();
        if (notify) Notify(OnValueChanged, v);
    }

    void Show()
    {
        if (Fill != null)
        {
            Fill.AnchorMin = new Vector2(0, Fill.AnchorMin.Y);
            Fill.AnchorMax = new Vector2(value, Fill.AnchorMax.Y);
        }
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(value, Handle.AnchorMax.Y);
        }
    }
}
