using System.Numerics;

namespace Quillon;

/// <summary>
/// Waypoints ready for following: one turn boundary per waypoint that the follower must cross before
/// heading for the next one. Every boundary but the last is pulled back by the turn distance, so the
/// follower starts turning before a corner. Reused through <see cref="PathPool"/>.
/// </summary>
public sealed class Path
{
    /// <summary>The waypoints in travel order (the search result's array, not copied).</summary>
    public Vector3[] nextPoints = Array.Empty<Vector3>();
    /// <summary>One boundary per waypoint, same indices.</summary>
    public Line[] turnBoundaries = Array.Empty<Line>();
    /// <summary>Index of the last boundary.</summary>
    public int finishLineIndex = -1;

    /// <summary>Set while the path sits in its pool, so that a second hand-back is harmless.</summary>
    internal bool inPool;

    /// <summary>Fills the path for a follower standing at <paramref name="startPos"/>.</summary>
    public void Initialize(Vector3[] waypoints, Vector3 startPos, float turnDst) => Initialize(waypoints, startPos, turnDst, null);

    /// <summary>As <see cref="Initialize(Vector3[], Vector3, float)"/>, swapping a boundary array of the wrong length through <paramref name="lines"/>.</summary>
    internal void Initialize(Vector3[] waypoints, Vector3 startPos, float turnDst, ExactLengthPool<Line>? lines)
    {
        nextPoints = waypoints;
        // The boundary array is kept when the length matches, so re-planning along similar routes allocates nothing.
        if (turnBoundaries.Length != waypoints.Length)
        {
            lines?.Return(turnBoundaries);
            turnBoundaries = lines?.Rent(waypoints.Length) ?? new Line[waypoints.Length];
        }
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
