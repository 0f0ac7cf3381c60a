using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Draws a shape or a picture in the world, centred on its object and shaped by the object's
/// transform (a yaw of 180 degrees mirrors it). Higher <see cref="Order"/> draws on top.
/// </summary>
public sealed class SpriteRenderer : Component
{
    // Every setting goes through Set, so the kept look the sprite is drawn in learns of a change (see KeptLook).
    ShapeKind shape = ShapeKind.Ellipse;
    Vector2 size = Vector2.One;
    float cornerRadius = 0.1f;
    Vector2[] points = Array.Empty<Vector2>();
    float lineWidth = 0.08f;
    Color color = Color.White;
    Color outlineColor = new(0.16f, 0.12f, 0.1f);
    float outlineWidth;
    Picture? picture;
    Vector2 textureOffset;
    int order;
    bool visible = true;

    // The key of the kept-look run this sprite last began, and what it was worked out for (see WorldRenderer).
    internal ulong runKey;
    internal long runKeyVersion = -1;
    internal int runKeyCount;
    internal float runKeyScale;

    public ShapeKind Shape { get => shape; set => Set(ref shape, value); }
    /// <summary>Width and height in world units (a circle uses the width as diameter).</summary>
    public Vector2 Size { get => size; set => Set(ref size, value); }
    /// <summary>Corner radius of a rounded rectangle, in world units.</summary>
    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, value); }
    /// <summary>Polygon corners or the two line ends, in local units; a new array for new points, never the old one changed.</summary>
    public Vector2[] Points { get => points; set => Set(ref points, value); }
    /// <summary>Line thickness in world units.</summary>
    public float LineWidth { get => lineWidth; set => Set(ref lineWidth, value); }
    public Color Color { get => color; set => Set(ref color, value); }
    public Color OutlineColor { get => outlineColor; set => Set(ref outlineColor, value); }
    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }
    public Picture? Picture { get => picture; set => Set(ref picture, value); }
    /// <summary>Shift of the picture's texture, in picture widths and heights; it wraps round, so the picture can scroll without end.</summary>
    public Vector2 TextureOffset { get => textureOffset; set => Set(ref textureOffset, value); }
    public int Order { get => order; set => Set(ref order, value); }
    /// <summary>When false the renderer stays but draws nothing.</summary>
    public bool Visible { get => visible; set => Set(ref visible, value); }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Owner != null) KeptLook.Changed(Owner.Transform, placement: false);
    }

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
