using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Quillon.Engine.Raylib;

/// <summary>Where a <see cref="ShapeWriter"/> puts its vertices: the chunk with room for the next shape or picture.</summary>
internal interface IChunkSink
{
    /// <summary>A chunk with room for a polygon of <paramref name="count"/> points or a shape's quad.</summary>
    VertexChunk RoomForShape(int count);

    /// <summary>A chunk with room for one picture quad drawn with <paramref name="picture"/>'s texture, or with the device texture <paramref name="texture"/>.</summary>
    VertexChunk RoomForPicture(Picture? picture, uint texture);
}

/// <summary>
/// Turns the engine's shapes, lines and pictures (pixels from the bottom-left, y up) into vertices in
/// window pixels (y flipped to Raylib's top-down rows), without touching the device, so it can run on
/// any thread.
/// </summary>
internal sealed class ShapeWriter
{
    /// <summary>Pixels a shape's quad reaches beyond its edge: the smoothed edge fades out over half a pixel each side.</summary>
    const float EdgeMargin = 0.5f;
    /// <summary>
    /// Half the width of the largest quad drawn as one triangle instead: on a software renderer a small
    /// shape costs more for its triangles than for its pixels.
    /// </summary>
    const float SmallShapePixels = 8;

    readonly IChunkSink sink;
    readonly Vector2[] buffer = new Vector2[ShapeGeometry.MaxPoints * 2];

    public ShapeWriter(IChunkSink sink) => this.sink = sink;

    /// <summary>The window's height this frame: every point written is flipped by it.</summary>
    public float Height { get; set; }

    public Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    public static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A <= 0) return;
        int n = Math.Min(points.Length, buffer.Length);
        for (int i = 0; i < n; i++) buffer[i] = Flip(points[i]);
        sink.RoomForShape(n).Fan(buffer.AsSpan(0, n), ToRaylib(color));
    }

    public void FillShape(in ShapeDraw shape)
    {
        float softness = MathF.Max(shape.Softness, 0);
        bool outlined = shape.HasOutline && softness == 0;
        if (shape.Fill.A <= 0 && !outlined) return;
        float unitsX = shape.AxisX.Length(), unitsY = shape.AxisY.Length();
        if (unitsX < 1e-6f || unitsY < 1e-6f) return;
        // Half a pixel beyond the outline on every side leaves room for the smoothed edge, half the softness for a faded one.
        float grow = outlined ? shape.OutlineWidth : 0;
        float margin = EdgeMargin + softness / 2;
        var extent = shape.HalfSize + new Vector2(grow + margin / unitsX, grow + margin / unitsY);
        float kind = shape.Kind == ShapeKind.RoundedRectangle ? ShapeShader.Box : ShapeShader.Ellipse;
        var look = new Vector4(shape.HalfSize, shape.CornerRadius, softness > 0 ? -softness : grow);
        Span<Vector2> corners = stackalloc Vector2[4];
        if (MathF.Max(extent.X * unitsX, extent.Y * unitsY) <= SmallShapePixels)
        {
            // The least triangle round the quad: twice its pixels, half its triangles.
            Span<Vector2> around = stackalloc Vector2[3] { new(0, 3 * extent.Y), new(-2 * extent.X, -extent.Y), new(2 * extent.X, -extent.Y) };
            for (int i = 0; i < 3; i++) corners[i] = Flip(shape.Centre + shape.AxisX * around[i].X + shape.AxisY * around[i].Y);
            sink.RoomForShape(3).Shape(corners[..3], around, kind, look, ToRaylib(shape.Fill), ToRaylib(shape.Outline));
            return;
        }
        Span<Vector2> local = stackalloc Vector2[4] { new(-extent.X, -extent.Y), new(extent.X, -extent.Y), extent, new(-extent.X, extent.Y) };
        for (int i = 0; i < 4; i++) corners[i] = Flip(shape.Centre + shape.AxisX * local[i].X + shape.AxisY * local[i].Y);
        sink.RoomForShape(4).Shape(corners, local, kind, look, ToRaylib(shape.Fill), ToRaylib(shape.Outline));
    }

    /// <summary>A thick line as one box in window pixels, with round ends once it is thicker than 3 pixels.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A <= 0) return;
        var a = Flip(from);
        var b = Flip(to);
        float length = Vector2.Distance(a, b);
        if (length < 1e-4f) return;
        var along = (b - a) / length;
        var across = new Vector2(-along.Y, along.X);
        float radius = thickness / 2f;
        bool round = thickness > 3;
        var half = new Vector2(length / 2f + (round ? radius : 0), radius);
        var extent = half + new Vector2(EdgeMargin);
        var centre = (a + b) / 2f;
        Span<Vector2> local = stackalloc Vector2[4] { new(-extent.X, -extent.Y), new(extent.X, -extent.Y), extent, new(-extent.X, extent.Y) };
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++) corners[i] = centre + along * local[i].X + across * local[i].Y;
        var c = ToRaylib(color);
        sink.RoomForShape(4).Shape(corners, local, ShapeShader.Box, new Vector4(half, round ? radius : 0, 0), c, c);
    }

    /// <summary>A picture on a quad, corners bottom-left, bottom-right, top-right, top-left, its texture shifted by <paramref name="textureOffset"/>.</summary>
    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint, Vector2 textureOffset)
    {
        if (corners.Length < 4 || tint.A <= 0) return;
        // Picture rows run from the top.
        Span<Vector2> screen = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4] { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };
        for (int i = 0; i < 4; i++)
        {
            screen[i] = Flip(corners[i]);
            // Textures repeat, so coordinates past 1 wrap round to the picture's other side.
            uv[i] = new Vector2(uv[i].X + textureOffset.X, uv[i].Y - textureOffset.Y);
        }
        sink.RoomForPicture(picture, 0).PictureQuad(picture, 0, screen, uv, ToRaylib(tint));
    }

    /// <summary>The picture <paramref name="pictures"/> keeps under <paramref name="key"/>, its local rectangle placed by <paramref name="toScreen"/>; false when none is kept.</summary>
    public bool Kept(KeptPictures pictures, ulong key, in Matrix3x2 toScreen)
    {
        if (!pictures.TryGet(key, out var region)) return false;
        Span<Vector2> local = stackalloc Vector2[4] { region.Min, new(region.Max.X, region.Min.Y), region.Max, new(region.Min.X, region.Max.Y) };
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Flip(Vector2.Transform(local[i], toScreen));
            // Atlas pixels from the bottom left are texture coordinates once divided by its size (see KeptPictures).
            uv[i] = (region.Origin + (local[i] - region.Min) * region.PixelsPerUnit) / KeptPictures.Size;
        }
        sink.RoomForPicture(null, pictures.TextureId).KeptQuad(pictures.TextureId, corners, uv);
        return true;
    }

    /// <summary>A quad of a device texture, already in window pixels, with its texture coordinates.</summary>
    public void TextureQuad(uint texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RColor tint) =>
        sink.RoomForPicture(null, texture).PictureQuad(null, texture, corners, uvs, tint);
}
