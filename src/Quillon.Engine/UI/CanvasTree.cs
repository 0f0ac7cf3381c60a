/*
 * Gathers a world's outermost canvases, sorts them, and walks their objects to find the rectangles
 * under a screen point. Collect takes its canvases from Roots and descends through CollectUnder,
 * parent before children as CanvasRenderer draws, so the last hit is the topmost. Both lists are
 * reused, so what Roots returns holds only until its next call.
 */
using System.Numerics;

namespace Quillon.Engine;

/// <summary>Walks the live canvases in drawing order (lowest order first, then creation order).</summary>
internal sealed class CanvasTree
{
    readonly List<Canvas> found = new(8);
    readonly List<Canvas> ordered = new(8);

    /// <summary>Root canvases, bottom first.</summary>
    public List<Canvas> Roots(World world)
    {
        found.Clear();
        world.FindAll(found);
        ordered.Clear();
        // A canvas nested under another is left out because the walk from the outer one reaches
        // it; its own Order plays no part.
        foreach (var c in found)
            if (c.Owner.Parent?.GetComponentInParent<Canvas>() == null) ordered.Add(c);
        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (int i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            int j = i - 1;
            // The strict comparison keeps ties in found order: 5, 0, 5 becomes 0, 5, 5 with the
            // first 5 still ahead.
            while (j >= 0 && ordered[j].Order > c.Order) { ordered[j + 1] = ordered[j]; j--; }
            ordered[j + 1] = c;
        }
        return ordered;
    }

    /// <summary>Hits in drawing order (bottom first) under a screen point.</summary>
    public void Collect(World world, Vector2 point, List<Rect> hits)
    {
        var screen = world.Screen.Size;
        foreach (var canvas in Roots(world))
            CollectUnder(canvas.Transform, canvas.Space(screen), point, hits);
    }

    static void CollectUnder(Transform node, in RectSpace space, Vector2 point, List<Rect> hits)
    {
        var obj = node.Owner;
        var rect = obj.GetComponent<Rect>();
        if (rect != null && HitsGraphic(obj, space, point)) hits.Add(rect);
        // Clipping cuts only descendants, so this comes after the node's own test.
        if (rect != null && rect.ClipChildren && !space.ContainsScreen(point)) return;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.Owner.ActiveSelf) continue;
            // A child without a rectangle passes its parent's space down unchanged.
            var childRect = child.Owner.GetComponent<Rect>();
            CollectUnder(child, childRect != null ? childRect.PlaceIn(space) : space, point, hits);
        }
    }

    static bool HitsGraphic(SceneObject obj, in RectSpace space, Vector2 point)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && !g.IsDestroyed && g.CatchesPointer && space.ContainsScreen(point)) return true;
        return false;
    }
}
