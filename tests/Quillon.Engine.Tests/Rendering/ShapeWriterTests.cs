using System.Numerics;
using Quillon.Engine.Raylib;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>
/// The triangles written for an ellipse or a box cover all of it with its outline and smoothed edge, and
/// every corner carries the point of the shape's own frame it lies on, so the pixel program cuts the
/// shape out where it is, whether the shape is small enough for one triangle or gets a quad.
/// </summary>
public class ShapeWriterTests
{
    const float Height = 720;

    sealed class OneChunk : IChunkSink
    {
        public readonly VertexChunk Chunk = new(1000);
        public VertexChunk RoomForShape(int count) => Chunk;
        public VertexChunk RoomForPicture(Picture? picture, uint texture) => Chunk;
    }

    public static TheoryData<ShapeKind, float, float, float, float, float> Shapes => new()
    {
        // kind, pixels per unit, turn in degrees, half width, half height, outline width
        { ShapeKind.Ellipse, 4, 0, 0.5f, 0.3f, 0 },
        { ShapeKind.Ellipse, 3, 37, 1.2f, 0.4f, 0.3f },
        { ShapeKind.RoundedRectangle, 2, -80, 1.5f, 0.5f, 0.2f },
        { ShapeKind.Ellipse, 40, 12, 2f, 1f, 0.1f },
        { ShapeKind.RoundedRectangle, 30, 200, 3f, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_triangles_cover_the_shape_and_carry_its_own_frame(ShapeKind kind, float pixelsPerUnit, float turn, float halfX, float halfY, float outline)
    {
        float angle = turn * MathF.PI / 180;
        var axisX = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * pixelsPerUnit;
        var axisY = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * pixelsPerUnit;
        var centre = new Vector2(300, 200);
        var shape = new ShapeDraw(kind, centre, axisX, axisY, new Vector2(halfX, halfY), 0.1f, Color.White, outline, Color.Black);
        var sink = new OneChunk();
        new ShapeWriter(sink) { Height = Height }.FillShape(shape);
        var chunk = sink.Chunk;
        Vector2 ToWindow(Vector2 local) => Flip(centre + axisX * local.X + axisY * local.Y);

        for (int i = 0; i < chunk.VertexCount; i++)
            Assert.True(Vector2.Distance(ToWindow(chunk.Vertices[i].Local), chunk.Vertices[i].Position) < 1e-3f, $"corner {i} carries the wrong point of the shape");

        // The outline and half a pixel of smoothed edge beyond it, at the box's corners and along its sides.
        var reach = new Vector2(halfX + outline + 0.5f / pixelsPerUnit, halfY + outline + 0.5f / pixelsPerUnit);
        for (int sx = -2; sx <= 2; sx++)
            for (int sy = -2; sy <= 2; sy++)
            {
                if (Math.Abs(sx) != 2 && Math.Abs(sy) != 2) continue;
                var point = ToWindow(reach * new Vector2(sx, sy) / 2);
                Assert.True(Covered(chunk, point), $"the point {point} of the shape lies outside its triangles");
            }
    }

    static Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    static bool Covered(VertexChunk chunk, Vector2 p)
    {
        for (int t = 0; t + 2 < chunk.IndexCount; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]].Position;
            var b = chunk.Vertices[chunk.Indices[t + 1]].Position;
            var c = chunk.Vertices[chunk.Indices[t + 2]].Position;
            // Distances in pixels from each edge's line, either side.
            float d1 = Cross(b - a, p - a) / (b - a).Length(), d2 = Cross(c - b, p - b) / (c - b).Length(), d3 = Cross(a - c, p - c) / (a - c).Length();
            const float onEdge = 1e-2f;
            bool anyBelow = d1 < -onEdge || d2 < -onEdge || d3 < -onEdge;
            bool anyAbove = d1 > onEdge || d2 > onEdge || d3 > onEdge;
            if (!(anyBelow && anyAbove)) return true;
        }
        return false;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
