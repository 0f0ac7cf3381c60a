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
    readonly Dictionary<int, int> glyphOf = new();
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

    /// <summary>Called before the atlas is replaced, so that whatever still waits to be drawn from the old one is drawn first.</summary>
    public Action? BeforeRebuild { get; set; }

    /// <summary>Where a character's glyph lies in the atlas and how it is placed, as Raylib draws it; false for a character the font lacks.</summary>
    public unsafe bool TryGlyph(int codepoint, out Rectangle atlas, out GlyphInfo glyph)
    {
        if (!glyphOf.TryGetValue(codepoint, out int index)) index = FallbackGlyph;
        if (index < 0 || index >= font.GlyphCount)
        {
            atlas = default;
            glyph = default;
            return false;
        }
        atlas = font.Recs[index];
        glyph = font.Glyphs[index];
        return true;
    }

    /// <summary>Raylib draws a character missing from the font with its '?', or its first glyph.</summary>
    int FallbackGlyph => glyphOf.TryGetValue('?', out int q) ? q : 0;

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
        BeforeRebuild?.Invoke();
        if (loaded && path != null) Raylib_cs.Raylib.UnloadFont(font);
        if (path == null)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
            loaded = true;
            IndexGlyphs();
            return;
        }
        var points = codepoints.ToArray();
        font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, points, points.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded = true;
        IndexGlyphs();
    }

    /// <summary>Raylib finds a glyph by walking all of them; Hangul brings thousands, so they are looked up by character here.</summary>
    unsafe void IndexGlyphs()
    {
        glyphOf.Clear();
        for (int i = 0; i < font.GlyphCount; i++) glyphOf.TryAdd(font.Glyphs[i].Value, i);
    }

    public void Dispose()
    {
        if (loaded && path != null) Raylib_cs.Raylib.UnloadFont(font);
        loaded = false;
    }
}
