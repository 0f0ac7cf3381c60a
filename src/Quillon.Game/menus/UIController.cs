using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Keeps a piece of interface over a moving thing: each frame its rectangle, a direct child of the canvas,
/// is placed at the screen point of the followed transform plus <see cref="offset"/>. Every canvas here lies
/// on the screen, so the rectangle never needs turning towards the camera.
/// </summary>
public sealed class UIController : Component
{
    public Canvas? canvas;
    /// <summary>The followed transform.</summary>
    public Transform? targetTf;
    public Rect? canvasRectTf;
    public Rect? myRectTf;
    /// <summary>World offset of the point followed, above the target by default.</summary>
    public Vector3 offset = new(0, 1.5f, 0);

    protected override void OnFirstActive()
    {
        canvasRectTf = canvas?.Rect;
        myRectTf = GetComponent<Rect>();
    }

    protected override void OnFrame()
    {
        if (canvasRectTf == null || myRectTf == null || targetTf == null || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreen(targetTf.Position + offset);
        var canvasMin = canvasRectTf.ScreenToLocal(canvasRectTf.ScreenBounds.Min);
        var anchor = canvasMin + canvasRectTf.CurrentSize * myRectTf.AnchorMin;
        myRectTf.AnchoredPosition = canvasRectTf.ScreenToLocal(screen) - anchor;
    }
}
