/*
 * Turns short calls into scene nodes with outlined shapes, in the parent's local coordinates. Node
 * makes the bare object, Shape adds a renderer to it, and the other shape helpers go through Shape
 * and then set what their kind needs, such as points or corner radius. They return the renderer,
 * so a caller can recolour it or reach its node through Owner to hang more parts on it.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Small helpers that build a figure out of outlined shape parts.</summary>
internal static class ModelKit
{
    /// <summary>
    /// Default outline width; details lying inside a larger shape mostly pass 0 to go without one.
    /// </summary>
    public const float Line = 0.045f;

    /// <summary>
    /// The parent is set before the position, so x and y are read as an offset from the parent. The
    /// name becomes a step in the paths clips use.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0, float rotation = 0)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        if (rotation != 0) obj.Transform.LocalEulerAngles = new Vector3(0, 0, rotation);
        return obj;
    }

    public static SpriteRenderer Shape(SceneObject parent, string name, ShapeKind shape, float x, float y, float w, float h,
        Color color, int order, float outline = Line, float rotation = 0)
    {
        var obj = Node(parent, name, x, y, rotation);
        var r = SpriteRenderer.Add(obj, shape, new Vector2(w, h), color, order, outline);
        r.OutlineColor = ModelPalette.Outline;
        return r;
    }

    public static SpriteRenderer Ellipse(SceneObject parent, string name, float x, float y, float w, float h, Color color, int order, float outline = Line) =>
        Shape(parent, name, ShapeKind.Ellipse, x, y, w, h, color, order, outline);

    public static SpriteRenderer Box(SceneObject parent, string name, float x, float y, float w, float h, float corner, Color color, int order, float outline = Line, float rotation = 0)
    {
        var r = Shape(parent, name, ShapeKind.RoundedRectangle, x, y, w, h, color, order, outline, rotation);
        r.CornerRadius = corner;
        return r;
    }

    /// <summary>
    /// The node stays at the parent's origin, so the points are offsets from there and any later
    /// turn or scale pivots on that origin, not on the polygon's middle.
    /// </summary>
    public static SpriteRenderer Polygon(SceneObject parent, string name, Color color, int order, params Vector2[] points)
    {
        var r = Shape(parent, name, ShapeKind.Polygon, 0, 0, 1, 1, color, order);
        r.Points = points;
        return r;
    }

    /// <summary>
    /// Both ends are offsets from the parent's origin, which is also the point the stick turns
    /// about.
    /// </summary>
    public static SpriteRenderer Stick(SceneObject parent, string name, Vector2 from, Vector2 to, float width, Color color, int order, float outline = 0.03f)
    {
        var r = Shape(parent, name, ShapeKind.Line, 0, 0, 1, 1, color, order, outline);
        r.Points = new[] { from, to };
        r.LineWidth = width;
        return r;
    }

    /// <summary>Two eyes looking the way the figure faces (negative x) with a shine, plus a blush.</summary>
    public static void Face(SceneObject body, float scale, Color eye, float y = 0.1f, bool angry = false)
    {
        foreach (var (name, x) in new[] { ("eyeFar", -0.06f), ("eyeNear", -0.3f) })
        {
            var e = Ellipse(body, name, x * scale, y * scale, 0.15f * scale, 0.23f * scale, eye, 20, 0);
            // The shine is a child of the eye, so its offset counts from the eye's centre.
            Ellipse(e.Owner, "shine", 0.025f * scale, 0.05f * scale, 0.055f * scale, 0.075f * scale, Color.White, 21, 0);
        }
        Ellipse(body, "blush", -0.36f * scale, (y - 0.12f) * scale, 0.13f * scale, 0.07f * scale, Color.Hex("#ff8a7a").WithAlpha(0.65f), 20, 0);
        if (angry)
        {
            // The inner ends sit at y + 0.11 and the outer ends at y + 0.16, so the brows slope
            // down towards each other in a frown.
            Stick(body, "browNear", new Vector2(-0.38f, y + 0.16f) * scale, new Vector2(-0.22f, y + 0.11f) * scale, 0.035f * scale, eye, 22, 0);
            Stick(body, "browFar", new Vector2(-0.13f, y + 0.11f) * scale, new Vector2(0.01f, y + 0.16f) * scale, 0.035f * scale, eye, 22, 0);
        }
    }
}
