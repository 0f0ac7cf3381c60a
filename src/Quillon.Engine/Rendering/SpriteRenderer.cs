using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Draws a shape or a picture in the world, centred on its object and shaped by the object's
/// transform (a yaw of 180 degrees mirrors it). Higher <see cref="Order"/> draws on top.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public ShapeKind Shape = ShapeKind.Ellipse;
    /// <summary>Width and height in world units (a circle uses the width as diameter).</summary>
    public Vector2 Size = Vector2.One;
    /// <summary>Corner radius of a rounded rectangle, in world units.</summary>
    public float CornerRadius = 0.1f;
    /// <summary>Polygon corners or the two line ends, in local units.</summary>
    public Vector2[] Points = Array.Empty<Vector2>();
    /// <summary>Line thickness in world units.</summary>
    public float LineWidth = 0.08f;
    public Color Color = Color.White;
    public Color OutlineColor = new(0.16f, 0.12f, 0.1f);
    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth;
    public Picture? Picture;
    /// <summary>Shift of the picture's texture, in picture widths and heights; it wraps round, so the picture can scroll without end.</summary>
    public Vector2 TextureOffset;
    public int Order;
    /// <summary>When false the renderer stays but draws nothing.</summary>
    public bool Visible = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public static SpriteRenderer Add(SceneObject obj, ShapeKind shape, Vector2 size, Color color, int order = 0, float outline = 0f)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        r.Order = order;
        r.OutlineWidth = outline;
        return r;
    }
}
