namespace Quillon.Engine;

/// <summary>
/// Draws every canvas of a world over the world's sprites: canvases by order, and inside each the
/// objects depth-first, so later children draw over earlier ones and over their parents.
/// </summary>
public static class CanvasRenderer
{
    public static void DrawAll(World world, IDrawSurface surface)
    {
        var tree = PointerRouter.For(world).Tree;
        var screen = world.Screen.Size;
        foreach (var canvas in tree.Roots(world))
            DrawNode(canvas.Transform, canvas.Space(screen), surface);
    }

    static void DrawNode(Transform node, in RectSpace space, IDrawSurface surface)
    {
        var obj = node.Owner;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && !g.IsDestroyed && g.Draws) g.Draw(surface, space);
        var rect = obj.GetComponent<Rect>();
        bool clip = rect != null && rect.ClipChildren && node.ChildCount > 0;
        if (clip)
        {
            var min = space.ScreenMin;
            surface.PushClip(min, space.ScreenMax - min);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.Owner.ActiveSelf) continue;
            var childRect = child.Owner.GetComponent<Rect>();
            DrawNode(child, childRect != null ? childRect.PlaceIn(space) : space, surface);
        }
        if (clip) surface.PopClip();
    }
}
