using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Plain drawing on a picture for charts: filled rectangles, lines and a 3 x 5 pixel font of digits and
/// a few signs, scaled up. Rows count from the top, as PNG rows do.
/// </summary>
public sealed class PixelCanvas
{
    static readonly Dictionary<char, string> glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001111", ['%'] = "101001010100101", ['-'] = "000000111000000",
        [' '] = "000000000000000", ['.'] = "000000000000010",
    };

    public Picture Picture { get; }

    public PixelCanvas(int width, int height, Color background)
    {
        Picture = new Picture("chart", width, height);
        Fill(0, 0, width, height, background);
    }

    public void Fill(int x, int y, int width, int height, Color c)
    {
        for (int py = Math.Max(0, y); py < Math.Min(Picture.Height, y + height); py++)
            for (int px = Math.Max(0, x); px < Math.Min(Picture.Width, x + width); px++)
                Picture.SetPixel(px, py, c);
    }

    /// <summary>A horizontal line; dashed when <paramref name="dash"/> is above 0.</summary>
    public void HLine(int x0, int x1, int y, int thickness, Color c, int dash = 0)
    {
        for (int x = x0; x <= x1; x++)
            if (dash == 0 || (x - x0) / dash % 2 == 0) Fill(x, y, 1, thickness, c);
    }

    public void VLine(int x, int y0, int y1, int thickness, Color c) => Fill(x, Math.Min(y0, y1), thickness, Math.Abs(y1 - y0) + 1, c);

    /// <summary>A line between two points, <paramref name="thickness"/> pixels square at every step.</summary>
    public void Line(int x0, int y0, int x1, int y1, int thickness, Color c)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0 : (float)i / steps;
            Fill((int)MathF.Round(x0 + (x1 - x0) * t) - thickness / 2, (int)MathF.Round(y0 + (y1 - y0) * t) - thickness / 2, thickness, thickness, c);
        }
    }

    /// <summary>Text in the small font, each font pixel <paramref name="scale"/> pixels wide; unknown characters are left out.</summary>
    public void Text(int x, int y, string text, int scale, Color c)
    {
        foreach (char ch in text)
        {
            if (!glyphs.TryGetValue(ch, out var bits)) continue;
            for (int i = 0; i < 15; i++)
                if (bits[i] == '1') Fill(x + i % 3 * scale, y + i / 3 * scale, scale, scale, c);
            x += 4 * scale;
        }
    }

    public static int TextWidth(string text, int scale) => Math.Max(0, text.Length * 4 * scale - scale);
}
