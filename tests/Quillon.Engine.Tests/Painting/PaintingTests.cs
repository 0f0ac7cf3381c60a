/*
 * Checks drawing, noise and geometry by values that can be worked out by hand. The functions are
 * called directly with no host or world, and drawings are read back after ToPicture turns the
 * canvas into a picture. Exact comparisons are used where a result must repeat or be pure, and
 * tolerances where rounding or soft edges come in.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.Painting;

/// <summary>The picture canvas's blending and shapes, value noise, and the plane geometry helpers.</summary>
public class PaintingTests
{
    [Fact]
    public void Blending_mixes_by_coverage_and_a_disc_is_solid_inside_soft_at_its_edge_and_empty_outside()
    {
        var canvas = new PictureCanvas(40, 40);
        canvas.Set(0, 0, Color.White);
        // A quarter of black over white leaves 1 × 0.75 + 0 × 0.25 = 0.75, and the opaque pixel
        // stays opaque.
        canvas.Blend(0, 0, new Color(0, 0, 0, 1), coverage: 0.25f);
        canvas.Disc(20, 20, 10.5f, new Color(1, 0, 0, 1));
        var picture = canvas.ToPicture("test");
        Assert.Equal(0.75f, picture.GetPixel(0, 0).R, 2);
        Assert.Equal(1f, picture.GetPixel(0, 0).A, 2);
        Assert.Equal(new Color(1, 0, 0, 1), picture.GetPixel(20, 20));
        Assert.InRange(picture.GetPixel(30, 20).A, 0.3f, 0.7f); // the rim pixel, half inside
        // Twelve columns from the centre is beyond the radius of 10.5 and its soft rim.
        Assert.Equal(0f, picture.GetPixel(32, 20).A);
        canvas.Blend(-1, 50, Color.White); // off the canvas: ignored
    }

    [Fact]
    public void A_polygon_fills_its_inside_only()
    {
        var canvas = new PictureCanvas(30, 30);
        // The long side runs along x + y = 30. (8, 8) sums to 16 and is inside; (22, 22) sums to
        // 44 and is outside, though still within the bounding box.
        canvas.Polygon(new Vector2[] { new(5, 5), new(25, 5), new(5, 25) }, Color.White);
        var picture = canvas.ToPicture("tri");
        Assert.Equal(1f, picture.GetPixel(8, 8).A, 2);
        Assert.Equal(0f, picture.GetPixel(22, 22).A);
    }

    [Fact]
    public void Value_noise_repeats_by_seed_stays_within_nought_and_one_and_changes_smoothly()
    {
        var values = new List<float>();
        for (int i = 0; i < 2000; i++)
        {
            // Over 2000 samples x reaches about 26 and y about 14, so the path crosses many
            // lattice lines.
            float x = i * 0.013f, y = i * 0.007f;
            float v = Noise.Value(x, y, seed: 4);
            Assert.Equal(v, Noise.Value(x, y, seed: 4));
            Assert.InRange(v, 0f, 1f);
            Assert.InRange(Noise.Fractal(x, y, seed: 4), 0f, 1f);
            values.Add(v);
        }
        // Neighbours 0.015 apart differ little: the noise has no jumps at its lattice lines.
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(MathF.Abs(p.First - p.Second) < 0.05f));
        // Without this a constant would pass the range and smoothness checks.
        Assert.True(values.Max() - values.Min() > 0.3f, "the noise varies");
        Assert.NotEqual(Noise.Value(0.5f, 0.5f, 4), Noise.Value(0.5f, 0.5f, 5));
    }

    /// <summary>
    /// The segment runs from (0, 0) to (10, 0). For (-3, 4) the nearest point is the start, and the
    /// sides 3 and 4 give a distance of 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]   // beside the segment
    [InlineData(-3f, 4f, 5f)]  // past its start: distance to the end point
    [InlineData(12f, 0f, 2f)]  // past its far end
    public void The_distance_to_a_segment_is_to_its_nearest_point(float x, float y, float expected) =>
        Assert.Equal(expected, Geometry.DistanceToSegment(new Vector2(x, y), Vector2.Zero, new Vector2(10, 0)), 4);

    [Fact]
    public void Inside_tells_points_within_a_polygon_and_outlines_wind_counter_clockwise()
    {
        var square = new Vector2[] { new(0, 0), new(4, 0), new(4, 4), new(0, 4) };
        Assert.True(Geometry.Inside(square, new Vector2(2, 2)));
        Assert.False(Geometry.Inside(square, new Vector2(5, 2)));
        foreach (var outline in new[] { Geometry.Ellipse(3, 2, 24, wobble: 0.1f, seed: 2), Geometry.Star(2, 1) })
        {
            float area = 0;
            for (int i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Length];
                // The cross products of successive corners add up to twice the signed area,
                // positive for counter-clockwise order with y upwards. The modulo above joins the
                // last corner to the first.
                area += a.X * b.Y - b.X * a.Y;
            }
            Assert.True(area > 0, "counter-clockwise");
            Assert.True(Geometry.Inside(outline, Vector2.Zero));
        }
        // The star's first corner points straight up at the first radius; the comparer absorbs
        // rounding in its coordinates.
        Assert.Equal(new Vector2(0, 2), Geometry.Star(2, 1)[0], new Vector2Comparer());
    }

    sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Nearly equal vectors count as equal and so must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
