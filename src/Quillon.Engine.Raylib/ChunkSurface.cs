/*
 * Passes shapes, lines, pictures and kept pictures to a ShapeWriter, which fills vertex chunks,
 * and throws for every other drawing call. AsideDrawer owns it and calls Prepare before each
 * drawing, then hands the surface to the drawing on its own thread.
 */
using System.Numerics;

namespace Quillon.Engine.Raylib;

/// <summary>
/// A surface that only turns shapes, lines and pictures into vertex chunks, never touching the device:
/// what a drawing on another thread draws on. Text, clips and layers belong to the window's thread.
/// </summary>
internal sealed class ChunkSurface : IDrawSurface
{
    readonly ShapeWriter writer;
    readonly KeptPictures kept;

    public ChunkSurface(ShapeWriter writer, KeptPictures kept)
    {
        this.writer = writer;
        this.kept = kept;
    }

    public Vector2 Size { get; private set; }

    /// <summary>
    /// Has to run before the drawing starts: AsideDrawer.Run calls it before posting the job, so
    /// the size does not change under the drawing thread.
    /// </summary>
    public void Prepare(Vector2 size)
    {
        Size = size;
        writer.Height = size.Y;
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color) => writer.FillConvex(points, color);
    public void FillShape(in ShapeDraw shape) => writer.FillShape(shape);
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => writer.Line(from, to, thickness, color);
    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) => writer.Picture(picture, corners, tint, Vector2.Zero);
    public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint, Vector2 textureOffset) => writer.Picture(picture, corners, tint, textureOffset);

    /// <summary>
    /// Kept pictures can be shown from here but not made, as BeginKept throws. A false result
    /// leaves it to the caller to draw the look another way.
    /// </summary>
    public bool DrawKept(ulong key, in Matrix3x2 toScreen) => writer.Kept(kept, key, toScreen);

    public bool BeginKept(ulong key, Vector2 min, Vector2 max, float pixelsPerUnit, out Vector2 origin) => throw OnlyOnWindowThread(nameof(BeginKept));
    public void EndKept() => throw OnlyOnWindowThread(nameof(EndKept));

    public void Text(string text, Vector2 position, float size, Color color) => throw OnlyOnWindowThread(nameof(Text));
    public Vector2 MeasureText(string text, float size) => throw OnlyOnWindowThread(nameof(MeasureText));
    public void PushClip(Vector2 min, Vector2 size) => throw OnlyOnWindowThread(nameof(PushClip));
    public void PopClip() => throw OnlyOnWindowThread(nameof(PopClip));
    public bool DrawLayer(int signature) => throw OnlyOnWindowThread(nameof(DrawLayer));
    public void BeginLayer(int signature) => throw OnlyOnWindowThread(nameof(BeginLayer));
    public void EndLayer() => throw OnlyOnWindowThread(nameof(EndLayer));

    /// <summary>
    /// Returns the exception so that the one-line members can throw it. Thrown during a drawing, it
    /// is caught on the drawing thread and thrown again from AsideDrawer.Run.
    /// </summary>
    static NotSupportedException OnlyOnWindowThread(string what) => new($"{what} is drawn on the window's thread, not aside");
}
