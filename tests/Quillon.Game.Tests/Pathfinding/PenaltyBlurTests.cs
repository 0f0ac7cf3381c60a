namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class PenaltyBlurTests
{
    /// <summary>A 5 x 5 map of zeros with one node set, blurred, read back row by row from y = 0.</summary>
    static int[,] BlurOne(int x, int y, int penalty, int blurSize)
    {
        var map = new int[5, 5];
        map[x, y] = penalty;
        PenaltyBlur.Blur(map, blurSize);
        return map;
    }

    [Theory]
    [InlineData(90, 10)]
    [InlineData(9, 1)]
    [InlineData(5, 1)]  // 0.56 rounds up
    [InlineData(4, 0)]  // 0.44 rounds down
    public void An_inner_node_spreads_its_mean_over_the_window(int penalty, int each)
    {
        var map = BlurOne(2, 2, penalty, 1);
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++)
                Assert.Equal(Math.Abs(x - 2) <= 1 && Math.Abs(y - 2) <= 1 ? each : 0, map[x, y]);
    }

    [Fact]
    public void Edge_copies_count_in_the_window_of_a_corner()
    {
        var map = BlurOne(0, 0, 90, 1);
        Assert.Equal((40, 20, 20, 10), (map[0, 0], map[1, 0], map[0, 1], map[1, 1]));
        Assert.Equal(0, map[2, 0]);
        Assert.Equal(0, map[0, 2]);
    }

    [Fact]
    public void Size_zero_leaves_every_penalty_unchanged()
    {
        var map = new int[3, 2] { { 1, 7 }, { 300, 0 }, { 42, 5 } };
        var before = (int[,])map.Clone();
        PenaltyBlur.Blur(map, 0);
        Assert.Equal(before, map);
    }

    [Fact]
    public void A_window_wider_than_the_map_averages_edge_copies()
    {
        // 2 x 1 map, half-width 3: each window holds 7 x 7 entries drawn from the two columns.
        var map = new int[2, 1] { { 49 }, { 0 } };
        PenaltyBlur.Blur(map, 3);
        // Column 0 sees four copies of column 0 per row, column 1 sees three.
        Assert.Equal((28, 21), (map[0, 0], map[1, 0]));
    }
}
