using System.Numerics;

namespace Quillon;

/// <summary>
/// A straight line in the plane that remembers the side it is approached from; a follower has
/// passed it once it stands on the line or on the other side.
/// </summary>
public readonly struct Line
{
    /// <summary>Stands in for an infinite slope.</summary>
    public const float verticalLineGradient = 1e5f;

    /// <summary>Slope dy/dx of the line.</summary>
    public readonly float gradient;
    /// <summary>y where the line meets x = 0.</summary>
    public readonly float y_intercept;
    /// <summary>The point the line was built through.</summary>
    public readonly Vector2 pointOnLine_1;
    /// <summary>A second point on the line, one unit further in x.</summary>
    public readonly Vector2 pointOnLine_2;
    /// <summary>Slope of the direction across the line.</summary>
    public readonly float gradientPerpendicular;
    /// <summary>The side from which the line is approached.</summary>
    public readonly bool approachSide;

    /// <summary>
    /// The line through <paramref name="pointOnLine"/> at right angles to the direction from
    /// <paramref name="pointPerpendicularToLine"/>, approached from that point's side.
    /// </summary>
    public Line(Vector2 pointOnLine, Vector2 pointPerpendicularToLine)
    {
        float dx = pointOnLine.X - pointPerpendicularToLine.X;
        float dy = pointOnLine.Y - pointPerpendicularToLine.Y;
        gradientPerpendicular = dx == 0 ? verticalLineGradient : dy / dx;
        gradient = gradientPerpendicular == 0 ? verticalLineGradient : -1 / gradientPerpendicular;
        y_intercept = pointOnLine.Y - gradient * pointOnLine.X;
        pointOnLine_1 = pointOnLine;
        pointOnLine_2 = pointOnLine + new Vector2(1, gradient);
        approachSide = false;
        approachSide = GetSide(pointPerpendicularToLine);
    }

    /// <summary>
    /// True when <paramref name="p"/> lies on the line or on the far side from the approach side. A follower
    /// steps exactly onto its waypoint and no further, so with no turn distance it stands on the boundary:
    /// that must count, or a line approached from its "false" side would hold the follower there for ever.
    /// </summary>
    public bool HasCrossedLine(Vector2 p) => GetSide(p) != approachSide || IsOnLine(p);

    bool IsOnLine(Vector2 p) =>
        (p.X - pointOnLine_1.X) * (pointOnLine_2.Y - pointOnLine_1.Y) ==
        (p.Y - pointOnLine_1.Y) * (pointOnLine_2.X - pointOnLine_1.X);

    /// <summary>Which side of the line <paramref name="p"/> lies on; points on the line give false.</summary>
    internal bool GetSide(Vector2 p) =>
        (p.X - pointOnLine_1.X) * (pointOnLine_2.Y - pointOnLine_1.Y) >
        (p.Y - pointOnLine_1.Y) * (pointOnLine_2.X - pointOnLine_1.X);
}
