using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Collects the frame's shapes and pictures in one vertex and one index array and hands them to the
/// device in as few draw calls as the pictures' textures allow. An ellipse or a rounded box comes with
/// its outline on two triangles, its edges found per pixel by <see cref="ShapeShader"/>; a polygon is a
/// fan of n - 2 triangles. On a software renderer every triangle costs far more than its pixels, so
/// that is what this saves. Anything Raylib draws itself (text, clips) must <see cref="Flush"/> first.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    struct Vertex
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

    /// <summary>Indices are 16-bit, so one draw call holds at most this many vertices.</summary>
    const int MaxVertices = ushort.MaxValue;
    const int MaxIndices = MaxVertices * 3;
    /// <summary>
    /// Vertices collected before they are handed over and the device told to start on them: a software
    /// renderer then fills the pixels of one part on its worker threads while this thread builds the next.
    /// </summary>
    const int HandOverVertices = 12000;
    /// <summary>Buffers used in turn, so filling the next never waits for the device to finish with one still in use.</summary>
    const int Rings = 16;

    readonly Vertex[] vertices = new Vertex[MaxVertices];
    readonly ushort[] indices = new ushort[MaxIndices];
    readonly uint[] arrays = new uint[Rings], vertexBuffers = new uint[Rings], indexBuffers = new uint[Rings];
    readonly ShapeShader shader = new();
    int vertexCount, indexCount, ring, drawCalls;

    /// <summary>The texture the collected pictures use; shapes use none, so they batch with any.</summary>
    uint texture;

    public ShapeBatch()
    {
        texture = Rlgl.GetTextureIdDefault();
        int stride = sizeof(Vertex);
        for (int i = 0; i < Rings; i++)
        {
            arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(arrays[i]);
            vertexBuffers[i] = Rlgl.LoadVertexBuffer(null, MaxVertices * stride, true);
            shader.BindAttributes(stride);
            indexBuffers[i] = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
    }

    /// <summary>Draw calls handed to the device since the last call.</summary>
    public int TakeDrawCalls()
    {
        int n = drawCalls;
        drawCalls = 0;
        return n;
    }

    static uint Pack(RColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    /// <summary>Room for <paramref name="count"/> more vertices and their triangles; a picture also needs its texture bound.</summary>
    void Reserve(int count, uint pictureTexture = 0)
    {
        if (pictureTexture != 0 && pictureTexture != texture)
        {
            Flush();
            texture = pictureTexture;
        }
        if (vertexCount >= HandOverVertices)
        {
            Flush();
            DeviceFlush.Now();
        }
        if (vertexCount + count > MaxVertices || indexCount + (count - 2) * 3 > MaxIndices) Flush();
    }

    /// <summary>A filled convex polygon, its points in window pixels, in either winding.</summary>
    public void Fan(ReadOnlySpan<Vector2> points, RColor color)
    {
        int n = points.Length;
        if (n < 3) return;
        Reserve(n);
        uint rgba = Pack(color);
        int first = vertexCount;
        for (int i = 0; i < n; i++)
            vertices[first + i] = new Vertex { Position = points[i], Fill = rgba, Kind = ShapeShader.Solid };
        for (int i = 1; i + 1 < n; i++)
        {
            indices[indexCount++] = (ushort)first;
            indices[indexCount++] = (ushort)(first + i);
            indices[indexCount++] = (ushort)(first + i + 1);
        }
        vertexCount += n;
    }

    /// <summary>
    /// An ellipse or rounded box with its outline on one quad: <paramref name="corners"/> in window pixels and
    /// <paramref name="local"/> the same corners in the shape's frame, both in order round the quad.
    /// </summary>
    public void Shape(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> local, float kind, Vector4 shape, RColor fill, RColor outline)
    {
        Reserve(4);
        Quad(corners, local, new Vertex { Fill = Pack(fill), Outline = Pack(outline), Shape = shape, Kind = kind });
    }

    /// <summary>A picture on a quad: corners in window pixels with their texture coordinates, in order round the quad.</summary>
    public void Picture(uint textureId, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RColor tint)
    {
        Reserve(4, textureId);
        Quad(corners, uvs, new Vertex { Fill = Pack(tint), Kind = ShapeShader.Picture });
    }

    void Quad(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> local, Vertex template)
    {
        int first = vertexCount;
        for (int i = 0; i < 4; i++)
        {
            template.Position = corners[i];
            template.Local = local[i];
            vertices[first + i] = template;
        }
        ReadOnlySpan<int> fan = [0, 1, 2, 0, 2, 3];
        foreach (int i in fan) indices[indexCount++] = (ushort)(first + i);
        vertexCount += 4;
    }

    /// <summary>Draws what has been collected, after anything Raylib still holds in its own batch.</summary>
    public void Flush()
    {
        if (indexCount == 0)
        {
            vertexCount = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        int slot = ring;
        ring = (ring + 1) % Rings;
        shader.Use(Matrix4x4.Multiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(arrays[slot]);
        fixed (Vertex* v = vertices) Rlgl.UpdateVertexBuffer(vertexBuffers[slot], v, vertexCount * sizeof(Vertex), 0);
        fixed (ushort* ix = indices) Rlgl.UpdateVertexBufferElements(indexBuffers[slot], ix, indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        drawCalls++;
        vertexCount = indexCount = 0;
    }

    public void Dispose()
    {
        for (int i = 0; i < Rings; i++)
        {
            Rlgl.UnloadVertexArray(arrays[i]);
            Rlgl.UnloadVertexBuffer(vertexBuffers[i]);
            Rlgl.UnloadVertexBuffer(indexBuffers[i]);
        }
        shader.Dispose();
    }
}
