using System.Numerics;

namespace Quillon.Engine;

/// <summary>Queries over the current world's canvases.</summary>
public static class UI
{
    /// <summary>Adds the UI elements under a screen point (raycast targets only) to <paramref name="results"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Rect> results)
    {
        var world = World.Current;
        PointerRouter.For(world).RaycastAll(world, screenPoint, results);
    }

    /// <summary>The topmost UI element under a screen point, or null.</summary>
    public static Rect? Raycast(Vector2 screenPoint)
    {
        var hits = World.Current.Service<ScratchHits>().Items;
        hits.Clear();
        RaycastAll(screenPoint, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>True when a UI element lies under the pointer: world input should leave that touch alone.</summary>
    public static bool IsPointerOverUI()
    {
        if (!World.HasCurrent) return false;
        return Raycast(World.Current.Input.PointerPosition) != null;
    }

    /// <summary>The text field that receives typing, if any.</summary>
    public static TextField? FocusedField => World.HasCurrent ? PointerRouter.For(World.Current).Focused : null;

    internal sealed class ScratchHits { public readonly List<Rect> Items = new(16); }
}
