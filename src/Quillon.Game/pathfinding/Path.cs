using System.Numerics;

namespace Quillon;

/// <summary>
/// Waypoints ready for following: one turn boundary per waypoint that the follower must cross before
/// heading for the next one. Every boundary but the last is pulled back by the turn distance, so the
/// follower starts turning before a corner. Reused through <see cref="PathPool"/>: a path keeps a copy of
/// its waypoints in arrays of its own, which only grow, so re-planning allocates nothing and the waypoints
/// the search lent are free again as soon as the result has been handed over.
/// </summary>
public sealed class Path
{
    /// <summary>Waypoints a path has room for when it is made.</summary>
    public const int ReservedPoints = 8;

    /// <summary>The waypoints in travel order, the first <see cref="Count"/> of the array.</summary>
    public Vector3[] nextPoints;
    /// <summary>One boundary per waypoint, same indices.</summary>
    public Line[] turnBoundaries;
    /// <summary>Index of the last boundary.</summary>
    public int finishLineIndex = -1;

    public Path(int room = ReservedPoints)
    {
        nextPoints = new Vector3[room];
        turnBoundaries = new Line[room];
    }

    /// <summary>Waypoints (and boundaries) of the path.</summary>
    public int Count => finishLineIndex + 1;

    /// <summary>Set while the path sits in its pool, so that a second hand-back is harmless.</summary>
    internal bool inPool;

    /// <summary>Fills the path for a follower standing at <paramref name="startPos"/>.</summary>
    public void Initialize(ReadOnlySpan<Vector3> waypoints, Vector3 startPos, float turnDst)
    {
        if (nextPoints.Length < waypoints.Length)
        {
            int room = Math.Max(waypoints.Length, nextPoints.Length * 2);
            nextPoints = new Vector3[room];
            turnBoundaries = new Line[room];
        }
        waypoints.CopyTo(nextPoints);
        finishLineIndex = waypoints.Length - 1;

        var previousPoint = new Vector2(startPos.X, startPos.Y);
        for (int i = 0; i < waypoints.Length; i++)
        {
            var currentPoint = new Vector2(waypoints[i].X, waypoints[i].Y);
            var dir = Normalized(currentPoint - previousPoint);
            var turnBoundaryPoint = i == finishLineIndex ? currentPoint : currentPoint - dir * turnDst;
            turnBoundaries[i] = new Line(turnBoundaryPoint, previousPoint - dir * turnDst);
            previousPoint = turnBoundaryPoint;
        }
    }

    /// <summary>Unit vector, or zero for a difference too short to have a direction.</summary>
    static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
