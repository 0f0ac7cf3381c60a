/*
 * Compares two routes for the same drawing. Straight writes it into very large chunks on the
 * calling thread, while Aside sends it through the AsideDrawer, and both end in a Received that
 * flattens the chunks so that differing chunk boundaries don't matter. Battlefield is the
 * repeatable drawing fed to both. Frames within one test share one drawer, so later frames also
 * run on whatever chunks and state earlier ones, faulted ones included, left behind.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillon.Engine.Raylib;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>
/// A drawing run aside on the drawing thread reaches the device as the same vertices, in the same
/// order and with the same textures, as the same drawing written straight into one batch; a fault on
/// either thread comes back to the caller and leaves the drawer ready for the next frame.
/// </summary>
public class AsideDrawerTests : IDisposable
{
    static readonly Vector2 WindowSize = new(1280, 720);
    static readonly Picture Grass = new("grass", 2, 2), Stone = new("stone", 2, 2);

    readonly AsideDrawer drawer = new(new KeptPictures());
    public void Dispose() => drawer.Dispose();

    /// <summary>Enough shapes to fill every chunk several times over, with pictures switching texture and the largest polygons.</summary>
    static void Battlefield(IDrawSurface surface, int count)
    {
        // Allocated once outside the loop, since stack memory is released only on return and would
        // otherwise pile up with each polygon.
        Span<Vector2> polygon = stackalloc Vector2[ShapeGeometry.MaxPoints];
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(i % 640 * 2, i / 640 * 3);
            var colour = new Color((i % 7) / 7f, (i % 11) / 11f, 0.5f, 1);
            switch (i % 9)
            {
                case 0 or 4:
                    // Shape 0 of each nine is divisible by 3 and takes Stone, shape 4 leaves
                    // remainder 1 and takes Grass, so the texture changes at every picture.
                    surface.Picture(i % 3 == 0 ? Stone : Grass, [at, at + new Vector2(8, 0), at + new Vector2(8, 8), at + new Vector2(0, 8)], colour);
                    break;
                case 1:
                    for (int p = 0; p < polygon.Length; p++) polygon[p] = at + 10 * new Vector2(MathF.Cos(p * 0.1f), MathF.Sin(p * 0.1f));
                    surface.FillConvex(polygon, colour);
                    break;
                case 2:
                    surface.Line(at, at + new Vector2(12, 5), 4, colour);
                    break;
                default:
                    surface.FillShape(new ShapeDraw(i % 2 == 0 ? ShapeKind.Ellipse : ShapeKind.RoundedRectangle, at,
                        new Vector2(3, 0), new Vector2(0, 3), new Vector2(2, 1.5f), 0.5f, colour, 0.2f, Color.Black));
                    break;
            }
        }
    }

    /// <summary>Every vertex handed to the device with the texture it is drawn with, flattened over the chunks.</summary>
    sealed class Received
    {
        public readonly List<Vertex> Vertices = new();
        public readonly List<Picture?> Pictures = new();
        public readonly List<ushort> Triangles = new();
        public int Chunks;

        public void Take(VertexChunk chunk)
        {
            Chunks++;
            int first = Vertices.Count;
            // Indices count from the start of their own chunk, so they are shifted by the vertices
            // already held, which is why the count is read before any are added: index 2 of a
            // chunk arriving after 100 vertices becomes 102.
            for (int i = 0; i < chunk.IndexCount; i++) Triangles.Add((ushort)(first + chunk.Indices[i]));
            for (int i = 0; i < chunk.VertexCount; i++)
            {
                var v = chunk.Vertices[i];
                Vertices.Add(v);
                // A chunk's picture is noted only for vertices that sample it; other shapes may
                // share a chunk with a picture on one route and not on the other.
                Pictures.Add(v.Kind == ShapeShader.Picture ? chunk.Picture : null);
            }
        }
    }

    /// <summary>One endless chunk: what a drawing looks like written straight, with nothing split.</summary>
    sealed class StraightSink : IChunkSink
    {
        public readonly Received Received = new();
        VertexChunk chunk = new(ushort.MaxValue);
        public VertexChunk RoomForShape(int count)
        {
            if (!chunk.Fits(count)) Next();
            return chunk;
        }
        public VertexChunk RoomForPicture(Picture? picture, uint texture)
        {
            if (!chunk.Takes(picture, texture)) Next();
            return RoomForShape(4);
        }
        /// <summary>
        /// Hands over the last, partly filled chunk, without which a small drawing would leave
        /// nothing in Received.
        /// </summary>
        public void Finish() => Next();
        void Next()
        {
            Received.Take(chunk);
            chunk = new VertexChunk(ushort.MaxValue);
        }
    }

    static Received Straight(int count)
    {
        var sink = new StraightSink();
        var surface = new ChunkSurface(new ShapeWriter(sink), new KeptPictures());
        surface.Prepare(WindowSize);
        Battlefield(surface, count);
        sink.Finish();
        return sink.Received;
    }

    Received Aside(Action<IDrawSurface> draw, Action<VertexChunk>? before = null)
    {
        var received = new Received();
        // Run on a task so that two threads waiting on each other fail the test after 30 seconds
        // instead of hanging it. Wait also wraps a fault in an AggregateException, which the fault
        // test expects.
        var run = Task.Run(() => drawer.Run(draw, WindowSize, chunk =>
        {
            before?.Invoke(chunk);
            received.Take(chunk);
        }));
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "the drawing aside never finished");
        return received;
    }

    static ReadOnlySpan<byte> Bytes(List<Vertex> vertices) => MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(vertices));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8000)]
    public void Drawing_aside_hands_over_what_drawing_straight_writes(int shapes)
    {
        var expected = Straight(shapes);
        // The second frame must match too, though the drawer has already been used for the first.
        for (int frame = 0; frame < 2; frame++)
        {
            var got = Aside(surface => Battlefield(surface, shapes));
            Assert.Equal(expected.Vertices.Count, got.Vertices.Count);
            // Compared bit by bit, so even a rounding difference in one coordinate fails.
            Assert.True(Bytes(expected.Vertices).SequenceEqual(Bytes(got.Vertices)), "the vertices differ");
            Assert.Equal(expected.Pictures, got.Pictures, ReferenceEqualityComparer.Instance);
            Assert.Equal(expected.Triangles, got.Triangles);
            if (shapes > 1000) Assert.True(got.Chunks > 4, $"{shapes} shapes came in {got.Chunks} chunks: the chunks were never reused");
        }
    }

    [Fact]
    public void A_fault_on_either_thread_reaches_the_caller_and_the_next_frame_draws_whole()
    {
        var broken = Assert.Throws<AggregateException>(() => Aside(surface =>
        {
            Battlefield(surface, 8000);
            throw new InvalidOperationException("drawing broke");
        }));
        Assert.Equal("drawing broke", broken.InnerException!.Message);

        int handed = 0;
        // The first chunk is recorded and the second throws, so the device side fails midway
        // through the frame.
        broken = Assert.Throws<AggregateException>(() => Aside(surface => Battlefield(surface, 8000),
            _ => { if (++handed == 2) throw new InvalidOperationException("device broke"); }));
        Assert.Equal("device broke", broken.InnerException!.Message);

        Assert.Throws<AggregateException>(() => Aside(surface => surface.Text("승리", Vector2.Zero, 20, Color.White)));

        // Vertices left over from the three faulted frames, or lost with them, would change this
        // count.
        var expected = Straight(8000);
        Assert.Equal(expected.Vertices.Count, Aside(surface => Battlefield(surface, 8000)).Vertices.Count);
    }
}
