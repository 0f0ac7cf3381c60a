using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>
/// Parts of the cartoon scenery: outlined shapes, soft shadows and the colliders that block paths.
/// Standing scenery sorts with the units by y (a sort group at order 0); flat scenery lies below them.
/// </summary>
static class SceneryKit
{
    public const float Outline = 0.07f;
    public static readonly Color OutlineColor = new(0.16f, 0.12f, 0.1f);

    // Draw orders of flat things, below every sort group at order 0.
    public const int GroundOrder = -100;
    public const int TerrainOrder = -70;
    public const int WaterOrder = -60;
    public const int BridgeOrder = -55;
    public const int BaseOrder = -40;

    public static SceneObject Child(SceneObject parent, string name, float x, float y)
    {
        var child = new SceneObject(name);
        child.SetParent(parent, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(x, y, 0);
        return child;
    }

    public static SpriteRenderer Shape(SceneObject parent, string name, ShapeKind shape, float x, float y, float w, float h, Color color, int order, bool outlined = true)
    {
        var r = SpriteRenderer.Add(Child(parent, name, x, y), shape, new Vector2(w, h), color, order, outlined ? Outline : 0f);
        r.OutlineColor = OutlineColor;
        return r;
    }

    public static SpriteRenderer Polygon(SceneObject parent, string name, float x, float y, Vector2[] points, Color color, int order, bool outlined = true)
    {
        var r = Shape(parent, name, ShapeKind.Polygon, x, y, 1, 1, color, order, outlined);
        r.Points = points;
        return r;
    }

    public static SpriteRenderer Box(SceneObject parent, string name, float x, float y, float w, float h, float corner, Color color, int order, bool outlined = true)
    {
        var r = Shape(parent, name, ShapeKind.RoundedRectangle, x, y, w, h, color, order, outlined);
        r.CornerRadius = corner;
        return r;
    }

    /// <summary>A soft shadow: a wide faint ellipse under a smaller darker one.</summary>
    public static void Shadow(SceneObject parent, float x, float y, float w, float h)
    {
        var shadow = Child(parent, "shadow", x, y);
        SpriteRenderer.Add(shadow, ShapeKind.Ellipse, new Vector2(w * 1.15f, h * 1.2f), new Color(0, 0, 0, 0.12f), -5);
        SpriteRenderer.Add(Child(shadow, "core", 0, 0), ShapeKind.Ellipse, new Vector2(w * 0.9f, h * 0.85f), new Color(0, 0, 0, 0.16f), -4);
    }

    /// <summary>A blocking circle on "Unwalkable".</summary>
    public static void BlockCircle(SceneObject root, float radius, float x = 0, float y = 0)
    {
        root.Layer = Layers.NameToLayer(TerrainLayers.Unwalkable);
        var c = root.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.Offset = new Vector2(x, y);
    }

    /// <summary>A blocking box on "Unwalkable".</summary>
    public static void BlockBox(SceneObject root, float w, float h)
    {
        root.Layer = Layers.NameToLayer(TerrainLayers.Unwalkable);
        root.AddComponent<BoxCollider>().Size = new Vector2(w, h);
    }

    /// <summary>A blocking polygon on "Unwalkable".</summary>
    public static void BlockPolygon(SceneObject root, Vector2[] points)
    {
        root.Layer = Layers.NameToLayer(TerrainLayers.Unwalkable);
        root.AddComponent<PolygonCollider>().Points = points;
    }

    /// <summary>A terrain region: a trigger with a depth range on a terrain layer, found only by the ray along z.</summary>
    public static void Region(SceneObject root, int layer, Vector2[] outline)
    {
        root.Layer = layer;
        var c = root.AddComponent<PolygonCollider>();
        c.Points = outline;
        c.IsTrigger = true;
        c.ZMin = TerrainLayers.RegionZMin;
        c.ZMax = TerrainLayers.RegionZMax;
    }

    /// <summary>An irregular convex outline (the renderer fills convex shapes), for rocks and puddles.</summary>
    public static Vector2[] Lumpy(float rx, float ry, int seed, int count = 14, float wobble = 0.16f) =>
        ConvexHull(Geometry.Ellipse(rx, ry, count, wobble, seed));

    static Vector2[] ConvexHull(Vector2[] points)
    {
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3) return sorted;
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            foreach (var p in pass == 0 ? sorted : sorted.Reverse())
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.ToArray();
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
