using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>Simple flag shapes on a 60 x 40 canvas: stripes, crosses, discs, stars and triangles.</summary>
sealed class FlagPainter
{
    public const int Width = 60, Height = 40;
    readonly PictureCanvas canvas = new(Width, Height);

    public Picture Finish(string name)
    {
        // A thin dark frame keeps white flags visible on a white list.
        var frame = new Color(0, 0, 0, 0.35f);
        for (int x = 0; x < Width; x++) { canvas.Blend(x, 0, frame); canvas.Blend(x, Height - 1, frame); }
        for (int y = 1; y < Height - 1; y++) { canvas.Blend(0, y, frame); canvas.Blend(Width - 1, y, frame); }
        return canvas.ToPicture(name);
    }

    public FlagPainter Fill(Color c) { canvas.FillRect(0, 0, Width, Height, c); return this; }

    /// <summary>Horizontal bands from the top, with relative heights.</summary>
    public FlagPainter Bands(params (Color Color, float Weight)[] bands)
    {
        float total = bands.Sum(b => b.Weight), y = 0;
        foreach (var (color, weight) in bands)
        {
            float h = Height * weight / total;
            canvas.FillRect(0, y, Width, y + h + 0.5f, color);
            y += h;
        }
        return this;
    }

    public FlagPainter Bands(params Color[] colors) => Bands(colors.Select(c => (c, 1f)).ToArray());

    /// <summary>Vertical bands from the left, equal widths.</summary>
    public FlagPainter Columns(params Color[] colors)
    {
        float w = Width / (float)colors.Length;
        for (int i = 0; i < colors.Length; i++) canvas.FillRect(i * w, 0, (i + 1) * w + 0.5f, Height, colors[i]);
        return this;
    }

    /// <summary>A Nordic cross, off-centre towards the hoist, with an optional inner cross.</summary>
    public FlagPainter NordicCross(Color cross, float thickness = 8, Color? inner = null)
    {
        float cx = Width * 0.36f, cy = Height / 2f;
        canvas.FillRect(cx - thickness / 2, 0, cx + thickness / 2, Height, cross);
        canvas.FillRect(0, cy - thickness / 2, Width, cy + thickness / 2, cross);
        if (inner is { } c)
        {
            float t = thickness / 2;
            canvas.FillRect(cx - t / 2, 0, cx + t / 2, Height, c);
            canvas.FillRect(0, cy - t / 2, Width, cy + t / 2, c);
        }
        return this;
    }

    public FlagPainter Cross(Color cross, float thickness = 8)
    {
        canvas.FillRect(Width / 2f - thickness / 2, 0, Width / 2f + thickness / 2, Height, cross);
        canvas.FillRect(0, Height / 2f - thickness / 2, Width, Height / 2f + thickness / 2, cross);
        return this;
    }

    public FlagPainter Disc(float x, float y, float r, Color c) { canvas.Disc(x, y, r, c); return this; }

    /// <summary>The upper half of a disc (pixels from the top: the half above <paramref name="y"/>).</summary>
    public FlagPainter UpperHalfDisc(float x, float y, float r, Color c)
    {
        var pts = new Vector2[17];
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16;
            pts[i] = new Vector2(x + MathF.Cos(a) * r, y - MathF.Sin(a) * r);
        }
        canvas.Polygon(pts, c);
        return this;
    }

    public FlagPainter Rect(float x0, float y0, float x1, float y1, Color c) { canvas.FillRect(x0, y0, x1, y1, c); return this; }

    /// <summary>A five-pointed star centred at (x, y), pixels from the top left.</summary>
    public FlagPainter Star(float x, float y, float r, Color c)
    {
        var star = Geometry.Star(r, r * 0.42f).Select(p => new Vector2(x + p.X, y - p.Y)).ToArray();
        canvas.Polygon(star, c);
        return this;
    }

    /// <summary>A triangle from the hoist reaching <paramref name="depth"/> pixels in.</summary>
    public FlagPainter HoistTriangle(float depth, Color c)
    {
        canvas.Polygon(new[] { new Vector2(0, 0), new Vector2(depth, Height / 2f), new Vector2(0, Height) }, c);
        return this;
    }

    public FlagPainter Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        canvas.Line(new Vector2(x0, y0), new Vector2(x1, y1), width, c);
        return this;
    }
}
