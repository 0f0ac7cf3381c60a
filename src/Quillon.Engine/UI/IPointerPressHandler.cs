namespace Quillon.Engine;

/// <summary>A UI component that reacts when a press begins on it and when that press ends.</summary>
public interface IPointerPressHandler
{
    void PointerDown(PointerEvent e);
    void PointerUp(PointerEvent e);
}
