using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// A picture or a shape filling its rectangle: rounded panels keep their corner radius whatever their
/// size, with an optional outline, a soft drop shadow and a glossy top band for the cartoon look.
/// </summary>
public sealed class Image : Graphic
{
    public Picture? Picture;
    public ImageShape Shape = ImageShape.RoundedRectangle;
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius = 16f;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = new(0.16f, 0.12f, 0.1f);
    public bool Shadow;
    /// <summary>Shadow offset in canvas units (y up: negative drops it below).</summary>
    public Vector2 ShadowOffset = new(0, -6);
    public Color ShadowColor = new(0, 0, 0, 0.28f);
    /// <summary>A lighter band over the upper part of the shape.</summary>
    public bool Gloss;

    /// <summary>Adds an image to an object (and its rectangle when missing).</summary>
    public static Image Add(SceneObject obj, Color color, ImageShape shape = ImageShape.RoundedRectangle, float cornerRadius = 16f)
    {
        if (obj.GetComponent<Rect>() == null) obj.AddComponent<Rect>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>Adds a panel with an outline and a shadow.</summary>
    public static Image Panel(SceneObject obj, Color color, float cornerRadius = 18f, float outline = 3f)
    {
        var image = Add(obj, color, ImageShape.RoundedRectangle, cornerRadius);
        image.OutlineWidth = outline;
        image.Shadow = true;
        return image;
    }

    internal override void Draw(IDrawSurface surface, in RectSpace space)
    {
        var color = Color * Tint;
        var min = space.ScreenMin;
        var max = space.ScreenMax;
        float unit = MathF.Abs(space.Map.Scale.Y);
        if (Picture != null)
        {
            Span<Vector2> quad = stackalloc Vector2[4] { min, new(max.X, min.Y), max, new(min.X, max.Y) };
            if (Shadow) ShapeDrawing.Fill(surface, ImageShape.Rectangle, min + ShadowOffset * unit, max + ShadowOffset * unit, 0, ShadowColor.WithAlpha(ShadowColor.A * color.A));
            surface.Picture(Picture, quad, color);
            return;
        }
        float radius = Shape == ImageShape.RoundedRectangle ? CornerRadius * unit : 0f;
        if (Shadow) ShapeDrawing.SoftShadow(surface, Shape, min + ShadowOffset * unit, max + ShadowOffset * unit, radius, ShadowColor.WithAlpha(ShadowColor.A * color.A), 3f * unit);
        ShapeDrawing.Fill(surface, Shape, min, max, radius, color, OutlineWidth * unit, OutlineColor.WithAlpha(OutlineColor.A * color.A));
        if (Gloss) DrawGloss(surface, min, max, radius, color, unit);
    }

    void DrawGloss(IDrawSurface surface, Vector2 min, Vector2 max, float radius, Color color, float unit)
    {
        float inset = 3f * unit;
        var low = new Vector2(min.X + inset, min.Y + (max.Y - min.Y) * 0.52f);
        var high = new Vector2(max.X - inset, max.Y - inset);
        if (high.X <= low.X || high.Y <= low.Y) return;
        var shine = Color.White.WithAlpha(0.22f * color.A);
        if (Shape == ImageShape.Circle) { ShapeDrawing.Fill(surface, ImageShape.Circle, low, high, 0, shine); return; }
        float r = MathF.Max(0f, radius - inset);
        ShapeDrawing.RoundedRectangle(surface, low, high, r, r, 0f, 0f, shine);
    }
}
