/*
 * Checks the geometry that tells a path follower when it has reached a waypoint. Path.Initialize
 * turns waypoints and a start position into one boundary line per waypoint, each perpendicular to
 * the leg leading to it, and finishLineIndex names the last. The tests read those lines and probe
 * them with HasCrossedLine from both sides. One test builds Line directly, without a Path, and the
 * last one walks an index through the boundaries as a follower would within a single frame.
 */
using System.Numerics;

namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class PathTests
{
    /// <summary>
    /// The start is the origin, so the first leg runs from (0, 0) to the first point. The height of
    /// 3 takes no part in the expected values, which are compared in two dimensions.
    /// </summary>
    static Path Build(float turnDst, params (float x, float y)[] points)
    {
        var path = new Path();
        path.Initialize(points.Select(p => new Vector3(p.x, p.y, 3)).ToArray(), Vector3.Zero, turnDst);
        return path;
    }

    [Theory]
    [InlineData(4.9f, 0f, false)]
    [InlineData(5f, 0f, true)] // standing on the waypoint has reached it
    [InlineData(5.1f, 0f, true)]
    [InlineData(5.1f, 40f, true)] // far off to the side, still past x = 5
    [InlineData(-3f, 2f, false)]
    public void One_waypoint_is_crossed_past_its_own_position(float x, float y, bool crossed)
    {
        // The only waypoint is also the finish, which is not pulled back, so the boundary stays at
        // x = 5 whatever the turn distance. The leg from the origin runs along x, which makes the
        // boundary vertical.
        foreach (float turnDst in new[] { 0f, 1f, 2.5f })
        {
            var path = Build(turnDst, (5, 0));
            var line = path.turnBoundaries[0];
            Assert.Equal(0, path.finishLineIndex);
            Assert.Equal(new Vector2(5, 0), line.pointOnLine_1);
            Assert.Equal(Line.verticalLineGradient, line.gradient);
            Assert.Equal(crossed, line.HasCrossedLine(new Vector2(x, y)));
        }
    }

    [Fact]
    public void Inner_boundaries_are_pulled_back_by_the_turn_distance()
    {
        var path = Build(1, (5, 0), (5, 5));
        Assert.Equal(1, path.finishLineIndex);

        // The inner boundary moves one unit back along its leg, from (5, 0) to (4, 0), and points
        // at 3.9 and 4.1 straddle it. A vertical line has no finite slope, so 1e5 takes its place.
        var first = path.turnBoundaries[0];
        Assert.Equal(new Vector2(4, 0), first.pointOnLine_1);
        Assert.Equal(1e5f, first.gradient);
        Assert.False(first.HasCrossedLine(new Vector2(3.9f, 0)));
        Assert.True(first.HasCrossedLine(new Vector2(4.1f, 0)));

        // The second leg runs from the pulled-back point (4, 0) towards (5, 5).
        var second = path.turnBoundaries[1];
        // The direction from (4, 0) to (5, 5) is (1, 5), a slope of 5, so the boundary has slope
        // -1 / 5 = -0.2. Through (5, 5) that gives an intercept of 5 + 0.2 * 5 = 6. The last
        // waypoint itself is not pulled back.
        Assert.Equal(new Vector2(5, 5), second.pointOnLine_1);
        Assert.Equal(5f, second.gradientPerpendicular, 4);
        Assert.Equal(-0.2f, second.gradient, 4);
        Assert.Equal(6f, second.y_intercept, 4);
        Assert.False(second.HasCrossedLine(new Vector2(5, 4.5f)));
        Assert.True(second.HasCrossedLine(new Vector2(5, 5.5f)));
    }

    [Fact]
    public void Without_turn_distance_every_boundary_passes_through_its_waypoint()
    {
        var points = new[] { (2f, 3f), (-4f, 3f), (-4f, -6f), (1f, -1f) };
        var path = Build(0, points);
        for (int i = 0; i < points.Length; i++)
            Assert.Equal(new Vector2(points[i].Item1, points[i].Item2), path.turnBoundaries[i].pointOnLine_1);
        Assert.Equal(3, path.finishLineIndex);
    }

    public static TheoryData<float, float, float, float, float> Approaches => new()
    {
        // line through (px, py), approached from (fx, fy); the follower walks on past the line by the step
        { 0, 5, 0, 0, 0.01f },    // straight up: nearly flat line
        { 3, 3, 0, 0, 0.01f },    // diagonal
        { -2, 1, 4, 7, 0.01f },   // down and left
        { 6, -1, 6.5f, 0, 0.01f },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_follower_crosses_a_boundary_only_after_passing_it(float px, float py, float fx, float fy, float step)
    {
        var point = new Vector2(px, py);
        var from = new Vector2(fx, fy);
        var line = new Line(point, from);
        // Unit length makes the step a real distance, so both probes lie 0.01 from the line
        // whatever the length of the leg.
        var dir = Vector2.Normalize(point - from);
        Assert.False(line.HasCrossedLine(from));
        Assert.False(line.HasCrossedLine(point - dir * step));
        Assert.True(line.HasCrossedLine(point + dir * step));
    }

    [Fact]
    public void A_follower_advances_through_several_boundaries_in_one_frame()
    {
        // Waypoints close together: standing past all of them, the follow loop reaches the finish line.
        var path = Build(0, (1, 0), (2, 0), (3, 0));
        var position = new Vector2(3.5f, 0);
        // The boundaries stand at x = 1, 2 and 3, so from 3.5 the index goes 0, 1, 2 and then
        // stops at the finish. The bound in the loop keeps it from running past the last boundary,
        // which is why the finish needs its own crossing check afterwards.
        int index = 0;
        while (path.turnBoundaries[index].HasCrossedLine(position) && index < path.finishLineIndex) index++;
        Assert.Equal(path.finishLineIndex, index);
        Assert.True(path.turnBoundaries[index].HasCrossedLine(position));
    }
}
