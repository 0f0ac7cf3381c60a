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
    readonly Vector2[] buffer = new Vector2[ShapeGeometry.MaxPoints * 2];

    public RaylibSurface(GlyphFont font) => this.font = font;

    public Vector2 Size => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    Vector2 Flip(Vector2 p) => new(p.X, RL.GetScreenHeight() - p.Y);

    static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A <= 0) return;
        int n = Math.Min(points.Length, buffer.Length);
        // Raylib wants counter-clockwise order on screen; flipping y reverses the winding, so walk backwards.
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = points[i]; var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        for (int i = 0; i < n; i++)
            buffer[i] = Flip(area >= 0 ? points[n - 1 - i] : points[i]);
        RL.DrawTriangleFan(buffer, n, ToRaylib(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A <= 0) return;
        var c = ToRaylib(color);
        var a = Flip(from);
        var b = Flip(to);
        RL.DrawLineEx(a, b, thickness, c);
        if (thickness > 3)
        {
            RL.DrawCircleV(a, thickness / 2f, c);
            RL.DrawCircleV(b, thickness / 2f, c);
        }
    }

    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) => Picture(picture, corners, tint, Vector2.Zero);

    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint, Vector2 textureOffset)
    {
        if (corners.Length < 4 || tint.A <= 0) return;
        var texture = TextureOf(picture);
        var c = ToRaylib(tint);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // corners: bottom-left, bottom-right, top-right, top-left; picture rows run from the top.
        Span<Vector2> uv = stackalloc Vector2[4] { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };
        int[] order = { 0, 3, 2, 1 };
        foreach (int i in order)
        {
            var p = Flip(corners[i]);
            // Textures repeat, so coordinates past 1 wrap round to the picture's other side.
            Rlgl.TexCoord2f(uv[i].X + textureOffset.X, uv[i].Y - textureOffset.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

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
        var topLeft = Flip(position);
        RL.DrawTextEx(font.Font, text, topLeft, size, GlyphFont.Spacing(size), ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : font.Measure(text, size);

    public void PushClip(Vector2 min, Vector2 size)
    {
        int h = RL.GetScreenHeight();
        var rect = ((int)min.X, (int)(h - min.Y - size.Y), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        if (clips.Count > 0) rect = Intersect(clips.Peek(), rect);
        clips.Push(rect);
        RL.BeginScissorMode(rect.Item1, rect.Item2, Math.Max(0, rect.Item3), Math.Max(0, rect.Item4));
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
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
        foreach (var (texture, _) in textures.Values) RL.UnloadTexture(texture);
        textures.Clear();
    }
}
