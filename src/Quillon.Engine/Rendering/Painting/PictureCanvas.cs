/*
 * Paints shapes into one RGBA byte array, rows from the top, and wraps that array as a Picture.
 * The shape methods pick the pixels and their coverage, then pass each to Blend, which drops those
 * outside the canvas and mixes the colour over what is there. Set alone bypasses Blend. Later
 * calls paint over earlier ones, so call order is layer order.
 */
using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Paints into a picture's pixels with alpha blending, for pictures made by code. Coordinates are pixels
/// from the top left; the shapes are discs, thick lines, boxes and polygons.
/// </summary>
public sealed class PictureCanvas
{
    public readonly int Width, Height;
    readonly byte[] px;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new byte[width * height * 4];
    }

    /// <summary>
    /// The picture takes this same array, not a copy, so later painting shows in its Pixels; its
    /// Version moves only when Picture.Changed is called.
    /// </summary>
    public Picture ToPicture(string name) => new(name, Width, Height, px);

    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // The unsigned cast turns a negative coordinate into a huge one, so one comparison checks
        // both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float keep = 1 - a;
        px[i] = ToByte(c.R * a * 255 + px[i] * keep);
        px[i + 1] = ToByte(c.G * a * 255 + px[i + 1] * keep);
        px[i + 2] = ToByte(c.B * a * 255 + px[i + 2] * keep);
        // Opaque pixels stay opaque: at a = 0.5 over 255 this is 127.5 + 127.5 = 255.
        px[i + 3] = ToByte(a * 255 + px[i + 3] * keep);
    }

    /// <summary>
    /// Replaces the pixel, alpha included, instead of mixing; x and y must lie on the canvas, as
    /// nothing here checks them.
    /// </summary>
    public void Set(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        px[i] = ToByte(c.R * 255); px[i + 1] = ToByte(c.G * 255); px[i + 2] = ToByte(c.B * 255); px[i + 3] = ToByte(c.A * 255);
    }

    public void FillRect(float x0, float y0, float x1, float y1, Color c)
    {
        // Covers every pixel the box touches at full strength: x from 1.2 to 3.5 fills columns 1,
        // 2 and 3.
        for (int y = Math.Max(0, (int)MathF.Floor(y0)); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
            for (int x = Math.Max(0, (int)MathF.Floor(x0)); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
                Blend(x, y, c);
    }

    /// <summary>An anti-aliased disc.</summary>
    public void Disc(float cx, float cy, float r, Color c)
    {
        for (int y = (int)MathF.Floor(cy - r - 1); y <= (int)MathF.Ceiling(cy + r + 1); y++)
            for (int x = (int)MathF.Floor(cx - r - 1); x <= (int)MathF.Ceiling(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Coverage falls from 1 at half a pixel inside the rim to 0 at half a pixel
                // outside; a centre exactly on it gets 0.5.
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0, 1));
            }
    }

    /// <summary>An anti-aliased line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        float r = width / 2;
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1), x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1);
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Measuring to the whole segment gives round ends and blends each pixel once, so a
                // translucent line has no darker joints.
                float d = Geometry.DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0, 1));
            }
    }

    /// <summary>A filled polygon (even-odd rule, sampled at pixel centres).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points) { minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        for (int y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
            for (int x = Math.Max(0, (int)minX); x <= Math.Min(Width - 1, (int)maxX); x++)
                if (Geometry.Inside(points, new Vector2(x + 0.5f, y + 0.5f))) Blend(x, y, c);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, as the cast alone would cut 127.9 to 127.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}
