using System.Numerics;

namespace Quillon.Engine;

/// <summary>Text size estimate for hosts without fonts: Hangul and other wide glyphs count double.</summary>
public static class TextMetrics
{
    public static Vector2 Estimate(string text, float size)
    {
        float width = 0;
        foreach (var ch in text) width += ch >= 0x1100 ? size : size * 0.55f;
        return new Vector2(width, size);
    }
}
