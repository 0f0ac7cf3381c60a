using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Quillon.Engine.Raylib;

/// <summary>One corner of a shape's or a picture's quad, or one point of a polygon, as <see cref="ShapeShader"/> reads it.</summary>
internal struct Vertex
{
    public Vector2 Position;
    /// <summary>The point in the shape's own frame, or the picture's texture coordinate.</summary>
    public Vector2 Local;
    public uint Fill;
    public uint Outline;
    /// <summary>Half width, half height, corner radius and outline width, in the shape's own units.</summary>
    public Vector4 Shape;
    public float Kind;
}

/// <summary>
/// Vertices and triangles collected for one draw call, in memory only: anything may fill it, on any
/// thread, and <see cref="ShapeBatch"/> hands it to the device. An ellipse or a rounded box comes with
/// its outline on one quad (one triangle when small), a polygon is a fan of n - 2 triangles. Its
/// pictures share one texture: a <see cref="Picture"/> (its texture looked up when the chunk is handed
/// over) or a device texture id.
/// </summary>
internal sealed class VertexChunk
{
    public readonly Vertex[] Vertices;
    public readonly ushort[] Indices;
    public int VertexCount, IndexCount;
    public Picture? Picture;
    public uint Texture;
    /// <summary>True once a picture has been added, so the texture can no longer change.</summary>
    public bool HoldsPicture;
    /// <summary>True once a polygon, an ellipse or a box has been added.</summary>
    public bool HoldsShape;

    /// <param name="maxVertices">At most <see cref="ushort.MaxValue"/>: indices are 16-bit.</param>
    public VertexChunk(int maxVertices)
    {
        Vertices = new Vertex[Math.Min(maxVertices, ushort.MaxValue)];
        Indices = new ushort[Vertices.Length * 3];
    }

    public bool IsEmpty => IndexCount == 0;

    /// <summary>Room for <paramref name="count"/> more vertices and the fan of triangles over them.</summary>
    public bool Fits(int count) => VertexCount + count <= Vertices.Length && IndexCount + (count - 2) * 3 <= Indices.Length;

    /// <summary>True when a picture with this texture may join the chunk.</summary>
    public bool Takes(Picture? picture, uint texture) => !HoldsPicture || (Picture == picture && Texture == texture);

    public void Clear()
    {
        VertexCount = IndexCount = 0;
        Picture = null;
        Texture = 0;
        HoldsPicture = HoldsShape = false;
    }

    static uint Pack(RColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    /// <summary>A filled convex polygon, its points in window pixels, in either winding.</summary>
    public void Fan(ReadOnlySpan<Vector2> points, RColor color)
    {
        int n = points.Length;
        if (n < 3) return;
        uint rgba = Pack(color);
        for (int i = 0; i < n; i++)
            Vertices[VertexCount + i] = new Vertex { Position = points[i], Fill = rgba, Kind = ShapeShader.Solid };
        AddFan(n);
        HoldsShape = true;
    }

    /// <summary>
    /// An ellipse or rounded box with its outline on one quad, or on one triangle round the quad:
    /// <paramref name="corners"/> in window pixels and <paramref name="local"/> the same corners in the
    /// shape's frame, both in order round it.
    /// </summary>
    public void Shape(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> local, float kind, Vector4 shape, RColor fill, RColor outline)
    {
        Corners(corners, local, new Vertex { Fill = Pack(fill), Outline = Pack(outline), Shape = shape, Kind = kind });
        HoldsShape = true;
    }

    /// <summary>A picture on a quad: corners in window pixels with their texture coordinates, in order round the quad.</summary>
    public void PictureQuad(Picture? picture, uint texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RColor tint)
    {
        Picture = picture;
        Texture = texture;
        HoldsPicture = true;
        Corners(corners, uvs, new Vertex { Fill = Pack(tint), Kind = ShapeShader.Picture });
    }

    /// <summary>
    /// A kept picture on a quad (see <see cref="KeptPictures"/>): its texture already weighed by cover, so it is
    /// drawn and blended as shapes are.
    /// </summary>
    public void KeptQuad(uint texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs)
    {
        Texture = texture;
        HoldsPicture = HoldsShape = true;
        Corners(corners, uvs, new Vertex { Fill = uint.MaxValue, Kind = ShapeShader.Kept });
    }

    void Corners(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> local, Vertex template)
    {
        for (int i = 0; i < corners.Length; i++)
        {
            template.Position = corners[i];
            template.Local = local[i];
            Vertices[VertexCount + i] = template;
        }
        AddFan(corners.Length);
    }

    /// <summary>Takes the next <paramref name="n"/> vertices, written in order round a convex outline, as a fan of n - 2 triangles.</summary>
    void AddFan(int n)
    {
        int first = VertexCount;
        for (int i = 1; i + 1 < n; i++)
        {
            Indices[IndexCount++] = (ushort)first;
            Indices[IndexCount++] = (ushort)(first + i);
            Indices[IndexCount++] = (ushort)(first + i + 1);
        }
        VertexCount += n;
    }
}
