using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Each frame, right after input: finds the topmost UI element under the pointer and sends it hover,
/// press, release, click, drag and wheel events, bubbling up from the element hit to the first
/// component that handles each. One finger (or the left button) is the pointer; a second finger
/// cancels the press, so pinches never click.
/// </summary>
internal sealed class PointerRouter : IWorldSystem
{
    public const float DragThreshold = 10f;

    readonly CanvasTree tree = new();
    readonly List<Rect> hits = new(16);
    readonly PointerEvent pointer = new();
    Component? hovered, pressed, dragged;
    bool held, dragging, cancelled;
    Vector2 lastPosition;

    public CanvasTree Tree => tree;

    /// <summary>The text field that receives typing, if any.</summary>
    public TextField? Focused { get; set; }

    public static PointerRouter For(World world)
    {
        if (world.TryGetService<PointerRouter>(out var router) && router != null) return router;
        router = new PointerRouter();
        world.SetService(router);
        world.AddInputSystem(router);
        return router;
    }

    /// <summary>Raycast targets under a screen point, topmost first.</summary>
    public void RaycastAll(World world, Vector2 point, List<Rect> results)
    {
        int start = results.Count;
        tree.Collect(world, point, results);
        results.Reverse(start, results.Count - start);
    }

    public void Advance(World world)
    {
        var input = world.Input;
        var position = input.PointerPosition;
        pointer.Delta = position - lastPosition;
        pointer.Position = position;
        lastPosition = position;

        bool down = input.ButtonHeld(0) || input.TouchCount == 1;
        if (input.TouchCount >= 2) { Cancel(); cancelled = true; }
        if (!down && input.TouchCount == 0) cancelled = false;
        if (cancelled) down = false;

        hits.Clear();
        RaycastAll(world, position, hits);
        var top = hits.Count > 0 ? hits[0].Owner : null;
        UpdateHover(top);

        if (down && !held) Press(top);
        else if (down && held) Move();
        else if (!down && held) Release(top);
        held = down;

        if (input.Wheel != 0 && top != null) Handler<ScrollView>(top)?.Scroll(input.Wheel);
    }

    void UpdateHover(SceneObject? top)
    {
        var now = top == null ? null : Handler<IPointerHoverHandler>(top) as Component;
        if (now == hovered) return;
        if (hovered is IPointerHoverHandler old && hovered.Exists) old.PointerExit(pointer);
        hovered = now;
        (now as IPointerHoverHandler)?.PointerEnter(pointer);
    }

    void Press(SceneObject? top)
    {
        pointer.PressPosition = pointer.Position;
        pressed = dragged = null;
        dragging = false;
        if (top == null) { Focused = null; return; }
        pressed = Handler<IPointerPressHandler>(top) as Component ?? Handler<IPointerClickHandler>(top) as Component;
        dragged = Handler<IPointerDragHandler>(top) as Component;
        if (Focused != null && pressed != Focused) Focused = null;
        (pressed as IPointerPressHandler)?.PointerDown(pointer);
        (dragged as IPointerDragHandler)?.PressedOn(pointer);
    }

    void Move()
    {
        if (dragged is not IPointerDragHandler drag || !dragged.Exists) return;
        if (!dragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold) return;
            dragging = true;
            drag.BeginDrag(pointer);
            // Once something else drags, the press under the finger no longer counts as a click.
            if (pressed != null && pressed != dragged)
            {
                (pressed as IPointerPressHandler)?.PointerUp(pointer);
                pressed = null;
            }
        }
        drag.Drag(pointer);
    }

    void Release(SceneObject? top)
    {
        var wasPressed = pressed;
        pressed = null;
        if (wasPressed != null && wasPressed.Exists)
        {
            (wasPressed as IPointerPressHandler)?.PointerUp(pointer);
            if (!dragging || wasPressed == dragged)
            {
                if (wasPressed is IPointerClickHandler click && top != null && IsUnder(top, wasPressed.Owner)) click.PointerClick(pointer);
            }
        }
        if (dragging && dragged is IPointerDragHandler drag && dragged.Exists) drag.EndDrag(pointer);
        dragged = null;
        dragging = false;
    }

    void Cancel()
    {
        if (!held) return;
        if (pressed is IPointerPressHandler press && pressed.Exists) press.PointerUp(pointer);
        if (dragging && dragged is IPointerDragHandler drag && dragged.Exists) drag.EndDrag(pointer);
        pressed = dragged = null;
        dragging = false;
        held = false;
    }

    static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Owner == ancestor) return true;
        return false;
    }

    /// <summary>The first live, enabled component of type T from the object up through its parents.</summary>
    static T? Handler<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].IsActiveAndEnabled) return found;
            if (t.Owner.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
