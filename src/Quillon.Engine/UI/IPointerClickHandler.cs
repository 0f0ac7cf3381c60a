namespace Quillon.Engine;

/// <summary>A UI component that reacts to a press released over it without having turned into a drag.</summary>
public interface IPointerClickHandler
{
    void PointerClick(PointerEvent e);
}
