namespace Quillon.Engine;

/// <summary>A UI component that reacts when the pointer comes over it and leaves it.</summary>
public interface IPointerHoverHandler
{
    void PointerEnter(PointerEvent e);
    void PointerExit(PointerEvent e);
}
