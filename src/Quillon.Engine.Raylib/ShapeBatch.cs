using System.Numerics;
using Raylib_cs;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Hands chunks of shapes and pictures to the device, one draw call each, all drawn by
/// <see cref="ShapeShader"/>; it also fills one chunk of its own for what the window draws straight
/// away, in as few draw calls as the pictures' textures allow. On a software renderer every triangle
/// costs far more than its pixels, so a shape and its outline share one quad. Anything Raylib draws
/// itself (text with line breaks, clips) must <see cref="Flush"/> first.
/// </summary>
internal sealed unsafe class ShapeBatch : IChunkSink, IDisposable
{
    /// <summary>
    /// Vertices collected before they are handed over and the device told to start on them: a software
    /// renderer then fills the pixels of one part on its worker threads while this thread builds the next.
    /// </summary>
    const int HandOverVertices = 12000;
    /// <summary>Buffers used in turn, so filling the next never waits for the device to finish with one still in use.</summary>
    const int Rings = 16;

    readonly VertexChunk chunk = new(ushort.MaxValue);
    readonly uint[] arrays = new uint[Rings], vertexBuffers = new uint[Rings], indexBuffers = new uint[Rings];
    readonly ShapeShader shader = new();
    readonly Func<Picture, uint> textureOf;
    int ring, drawCalls;

    /// <param name="textureOf">The device texture of a picture, loaded on first use; called on this thread only.</param>
    public ShapeBatch(Func<Picture, uint> textureOf)
    {
        this.textureOf = textureOf;
        int stride = sizeof(Vertex);
        int maxVertices = chunk.Vertices.Length;
        for (int i = 0; i < Rings; i++)
        {
            arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(arrays[i]);
            vertexBuffers[i] = Rlgl.LoadVertexBuffer(null, maxVertices * stride, true);
            ShapeShader.BindAttributes(stride);
            indexBuffers[i] = Rlgl.LoadVertexBufferElement(null, maxVertices * 3 * sizeof(ushort), true);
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

    public VertexChunk RoomForShape(int count)
    {
        if (chunk.VertexCount >= HandOverVertices)
        {
            Flush();
            DeviceFlush.Now();
        }
        if (!chunk.Fits(count)) Flush();
        return chunk;
    }

    public VertexChunk RoomForPicture(Picture? picture, uint texture)
    {
        if (!chunk.Takes(picture, texture)) Flush();
        return RoomForShape(4);
    }

    /// <summary>Draws what has been collected, after anything Raylib still holds in its own batch.</summary>
    public void Flush()
    {
        if (!chunk.IsEmpty) Draw(chunk);
        chunk.Clear();
    }

    /// <summary>Draws a chunk filled elsewhere; what this batch holds itself must have been flushed before.</summary>
    public void Draw(VertexChunk part)
    {
        if (part.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        uint texture = !part.HoldsPicture ? Rlgl.GetTextureIdDefault() : part.Picture is { } picture ? textureOf(picture) : part.Texture;
        int slot = ring;
        ring = (ring + 1) % Rings;
        // The shape programs hand over colours already weighed by their cover (see ShapeShader). Raylib draws
        // its own batch on a change of blending, so the change comes before this draw binds anything.
        if (part.HoldsShape) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        shader.Use(Matrix4x4.Multiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()), part.HoldsPicture, part.HoldsShape);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(arrays[slot]);
        fixed (Vertex* v = part.Vertices) Rlgl.UpdateVertexBuffer(vertexBuffers[slot], v, part.VertexCount * sizeof(Vertex), 0);
        fixed (ushort* ix = part.Indices) Rlgl.UpdateVertexBufferElements(indexBuffers[slot], ix, part.IndexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, part.IndexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (part.HoldsShape) Rlgl.SetBlendMode(BlendMode.Alpha);
        drawCalls++;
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
