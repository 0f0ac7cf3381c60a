using System.Numerics;
using Raylib_cs;

namespace Quillon.Engine.Raylib;

/// <summary>
/// A Raylib font that grows its glyph set on demand: Hangul has thousands of syllables, so only the
/// characters the game has shown are rasterised, and the atlas is rebuilt when new ones appear.
/// </summary>
internal sealed class GlyphFont : IDisposable
{
    const int BaseSize = 48;
    readonly string? path;
    readonly SortedSet<int> codepoints = new();
    Font font;
    bool loaded;
    bool missing;

    public GlyphFont(string? path)
    {
        this.path = path;
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (var ch in "·…“”‘’★☆♥×÷→←↑↓%") codepoints.Add(ch);
        Rebuild();
    }

    public Font Font => font;

    /// <summary>Makes sure every character of <paramref name="text"/> is in the atlas (rebuilding at most once a call).</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) missing = true;
        if (missing) Rebuild();
    }

    public Vector2 Measure(string text, float size)
    {
        Require(text);
        return Raylib_cs.Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    public static float Spacing(float size) => size * 0.02f;

    void Rebuild()
    {
        missing = false;
        if (loaded && path != null) Raylib_cs.Raylib.UnloadFont(font);
        if (path == null)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
            loaded = true;
            return;
        }
        var points = codepoints.ToArray();
        font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, points, points.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded = true;
    }

    public void Dispose()
    {
        if (loaded && path != null) Raylib_cs.Raylib.UnloadFont(font);
        loaded = false;
    }
}
