/*
 * Checks the point lists ShapeGeometry writes into a caller's buffer, by count, position and
 * winding.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Rendering;

/// <summary>The outlines drawn for every shape sprite: on their curve, evenly spread, counter-clockwise.</summary>
public class ShapeGeometryTests
{
    [Theory]
    [InlineData(8, 1f, 1f)]
    [InlineData(19, 2f, 0.5f)]
    [InlineData(96, 0.3f, 0.7f)]
    public void An_ellipse_starts_at_angle_zero_and_walks_its_curve_counter_clockwise(int segments, float rx, float ry)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Ellipse(points, new Vector2(rx, ry), segments);

        Assert.Equal(segments, n);
        for (int i = 0; i < n; i++)
        {
            // Angles step evenly from zero without repeating the first point: 8 segments give 8
            // points, 45 degrees apart before the radii stretch them.
            float a = i * MathF.Tau / n;
            Assert.Equal(MathF.Cos(a) * rx, points[i].X, 4);
            Assert.Equal(MathF.Sin(a) * ry, points[i].Y, 4);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void A_rounded_rectangle_turns_each_corner_a_quarter_counter_clockwise(int cornerSegments)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        var size = new Vector2(4, 2);
        const float radius = 0.5f;
        int n = ShapeGeometry.RoundedRectangle(points, size, radius, cornerSegments);

        // A quarter turn of n steps has n + 1 points, both ends included, so one segment per
        // corner gives 8 points and eight give 36.
        Assert.Equal(4 * (cornerSegments + 1), n);
        // The first corner is the bottom-right one: from straight down to straight right of its centre.
        var centre = new Vector2(1.5f, -0.5f);
        Assert.Equal(centre + new Vector2(0, -radius), points[0]);
        Assert.Equal(centre.X + radius, points[cornerSegments].X, 4);
        Assert.Equal(centre.Y, points[cornerSegments].Y, 4);
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            // Half the size is 2 by 1; the extra 0.0001 allows for rounding.
            Assert.InRange(MathF.Abs(p.X), 0, 2.0001f);
            Assert.InRange(MathF.Abs(p.Y), 0, 1.0001f);
            var q = points[(i + 1) % n];
            // Sums the cross products of neighbouring points, the last joined back to the first by
            // the modulo. The total is twice the signed area, positive when the outline runs
            // counter-clockwise with y upwards.
            area += p.X * q.Y - q.X * p.Y;
        }
        Assert.True(area > 0, "counter-clockwise");
    }
}
