using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The left button on the viewer's field: a drag pans the camera (and lets go of a followed unit), a
/// click without a drag follows the unit under it. Two fingers (the wheel, a right drag) zoom and
/// pan through the camera's own touch handling.
/// </summary>
public sealed class ReplayFieldPointer : Component
{
    /// <summary>Pixels the pointer may move between press and release for the press to count as a click.</summary>
    public const float ClickSlop = 8f;

    public ReplayViewer? viewer;
    public Camera? mainCamera;
    Vector2 pressedAt, last;
    bool pressed, dragging;

    protected override void OnFrame()
    {
        var input = World.Input;
        var pointer = input.PointerPosition;
        if (input.ButtonPressed(0) && !UI.IsPointerOverUI())
        {
            pressed = true;
            dragging = false;
            pressedAt = last = pointer;
        }
        if (!pressed) return;
        if (input.ButtonHeld(0))
        {
            if (!dragging && Vector2.Distance(pointer, pressedAt) > ClickSlop)
            {
                dragging = true;
                if (viewer != null) viewer.followed = null;
            }
            if (dragging) Pan(pointer - last);
            last = pointer;
            return;
        }
        pressed = false;
        if (!dragging) viewer?.ClickAt(pointer);
    }

    void Pan(Vector2 pixels)
    {
        if (mainCamera == null) return;
        var delta = pixels * mainCamera.UnitsPerPixel;
        mainCamera.Transform.Position -= new Vector3(delta, 0);
    }
}
