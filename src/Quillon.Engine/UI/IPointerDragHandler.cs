namespace Quillon.Engine;

/// <summary>
/// A UI component that can be dragged. <see cref="PressedOn"/> comes with every press that could become
/// a drag; the drag begins once the pointer has moved past a small threshold.
/// </summary>
public interface IPointerDragHandler
{
    void PressedOn(PointerEvent e);
    void BeginDrag(PointerEvent e);
    void Drag(PointerEvent e);
    void EndDrag(PointerEvent e);
}
