using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Quillon.Engine.Raylib;

/// <summary>Draws the engine's shapes, pictures and text into the Raylib window (y flipped to Raylib's top-down pixels).</summary>
internal sealed class RaylibSurface : IDrawSurface, IDisposable
{
    readonly GlyphFont font;
    readonly Dictionary<Picture, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    readonly Stack<(int X, int Y, int W, int H)> clips = new();
    readonly ShapeBatch batch;
    readonly ShapeWriter writer;
    readonly KeptLayer layer = new();
    readonly KeptPictures kept = new();
    float heightOutsideKept;
    AsideDrawer? aside;

    public RaylibSurface(GlyphFont font)
    {
        this.font = font;
        batch = new ShapeBatch(picture => TextureOf(picture).Id);
        writer = new ShapeWriter(batch);
        // Glyphs wait in the batch with the atlas they were cut from.
        font.BeforeRebuild = batch.Flush;
    }

    public Vector2 Size => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>Takes the window's size for the frame about to be drawn: every point drawn is flipped by its height.</summary>
    public void BeginFrame() => writer.Height = RL.GetScreenHeight();

    static RColor ToRaylib(Color c) => ShapeWriter.ToRaylib(c);

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color) => writer.FillConvex(points, color);

    public void FillShape(in ShapeDraw shape) => writer.FillShape(shape);

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => writer.Line(from, to, thickness, color);

    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) => writer.Picture(picture, corners, tint, Vector2.Zero);

    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint, Vector2 textureOffset) =>
        writer.Picture(picture, corners, tint, textureOffset);

    /// <summary>Fills vertex chunks on the drawing thread while this thread hands the filled ones to the device.</summary>
    public void DrawAside(Action<IDrawSurface> draw)
    {
        batch.Flush();
        aside ??= new AsideDrawer(kept);
        aside.Run(draw, new Vector2(RL.GetScreenWidth(), writer.Height), HandOver);
    }

    /// <summary>Milliseconds the last drawing aside took on its thread, and its chunks on this one to hand over.</summary>
    public (double Drawing, double HandingOver) LastAside => aside?.LastRun ?? default;

    void HandOver(VertexChunk chunk)
    {
        batch.Draw(chunk);
        DeviceFlush.Now();
    }

    public bool DrawKept(ulong key, in Matrix3x2 toScreen) => writer.Kept(kept, key, toScreen);

    public bool BeginKept(ulong key, Vector2 min, Vector2 max, float pixelsPerUnit, out Vector2 origin)
    {
        batch.Flush();
        if (!kept.Begin(key, min, max, pixelsPerUnit, out origin)) return false;
        heightOutsideKept = writer.Height;
        writer.Height = KeptPictures.Size;
        return true;
    }

    public void EndKept()
    {
        batch.Flush();
        kept.End();
        writer.Height = heightOutsideKept;
    }

    /// <summary>The colour the window is cleared to before the world is drawn; a kept layer starts from it too.</summary>
    public Color Background { get; set; }

    public bool DrawLayer(int signature)
    {
        if (!layer.Holds(signature, RL.GetScreenWidth(), RL.GetScreenHeight())) return false;
        ShowLayer();
        return true;
    }

    public void BeginLayer(int signature)
    {
        batch.Flush();
        layer.Begin(signature, RL.GetScreenWidth(), RL.GetScreenHeight(), ToRaylib(Background.WithAlpha(1)));
    }

    public void EndLayer()
    {
        batch.Flush();
        layer.End();
        ShowLayer();
    }

    /// <summary>Copies the kept layer onto the whole window as it is (no blending: it already holds the background).</summary>
    void ShowLayer()
    {
        float w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        // Render targets hold their rows bottom first.
        Span<Vector2> corners = stackalloc Vector2[4] { new(0, h), new(w, h), new(w, 0), new(0, 0) };
        Span<Vector2> uv = stackalloc Vector2[4] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        batch.Flush();
        Rlgl.DisableColorBlend();
        writer.TextureQuad(layer.TextureId, corners, uv, new RColor(255, 255, 255, 255));
        batch.Flush();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Hands everything collected to the device; called before the frame is shown and before Raylib draws anything itself.</summary>
    public void Flush() => batch.Flush();

    /// <summary>Draw calls handed to the device since the last call.</summary>
    public int TakeDrawCalls() => batch.TakeDrawCalls();

    unsafe Texture2D TextureOf(Picture picture)
    {
        if (textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry.Texture;
        if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        Texture2D texture;
        fixed (byte* data = picture.Pixels)
        {
            var image = new RImage
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[picture] = (texture, picture.Version);
        return texture;
    }

    public void Text(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0) return;
        font.Require(text);
        var topLeft = writer.Flip(position);
        if (text.Contains('\n'))
        {
            batch.Flush();
            RL.DrawTextEx(font.Font, text, topLeft, size, GlyphFont.Spacing(size), ToRaylib(color));
            return;
        }
        Glyphs(text, topLeft, size, ToRaylib(color));
    }

    /// <summary>
    /// One line of text as pictures cut from the font's atlas, placed glyph by glyph as Raylib's own text
    /// drawing places them, so text joins the batch instead of breaking it in two (about a hundred times a
    /// frame on the battle screen).
    /// </summary>
    void Glyphs(string text, Vector2 topLeft, float size, RColor tint)
    {
        var atlas = font.Font.Texture;
        float scale = size / font.Font.BaseSize, spacing = GlyphFont.Spacing(size), pad = font.Font.GlyphPadding;
        float offset = 0;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        foreach (var rune in text.EnumerateRunes())
        {
            if (!font.TryGlyph(rune.Value, out var rec, out var glyph)) continue;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float left = topLeft.X + offset + glyph.OffsetX * scale - pad * scale, top = topLeft.Y + glyph.OffsetY * scale - pad * scale;
                float width = (rec.Width + 2f * pad) * scale, height = (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) / atlas.Width, u1 = (rec.X - pad + (rec.Width + 2f * pad)) / atlas.Width;
                float v0 = (rec.Y - pad) / atlas.Height, v1 = (rec.Y - pad + (rec.Height + 2f * pad)) / atlas.Height;
                corners[0] = new(left, top + height); corners[1] = new(left + width, top + height);
                corners[2] = new(left + width, top); corners[3] = new(left, top);
                uv[0] = new(u0, v1); uv[1] = new(u1, v1); uv[2] = new(u1, v0); uv[3] = new(u0, v0);
                writer.TextureQuad(atlas.Id, corners, uv, tint);
            }
            offset += (glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : font.Measure(text, size);

    public void PushClip(Vector2 min, Vector2 size)
    {
        int h = RL.GetScreenHeight();
        var rect = ((int)min.X, (int)(h - min.Y - size.Y), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        batch.Flush();
        if (clips.Count > 0) rect = Intersect(clips.Peek(), rect);
        clips.Push(rect);
        RL.BeginScissorMode(rect.Item1, rect.Item2, Math.Max(0, rect.Item3), Math.Max(0, rect.Item4));
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        batch.Flush();
        clips.Pop();
        RL.EndScissorMode();
        if (clips.Count > 0)
        {
            var r = clips.Peek();
            RL.BeginScissorMode(r.X, r.Y, Math.Max(0, r.W), Math.Max(0, r.H));
        }
    }

    static (int, int, int, int) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        aside?.Dispose();
        batch.Dispose();
        layer.Dispose();
        kept.Dispose();
        foreach (var (texture, _) in textures.Values) RL.UnloadTexture(texture);
        textures.Clear();
    }
}
