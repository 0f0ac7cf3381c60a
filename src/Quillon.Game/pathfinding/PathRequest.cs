using System.Numerics;

namespace Quillon;

/// <summary>Receives a search's waypoints (empty on failure), lent for the call only, and whether a path was found.</summary>
public delegate void PathFound(ReadOnlySpan<Vector3> waypoints, bool success);

/// <summary>A request for a path from <see cref="pathStart"/> to <see cref="pathEnd"/>; the outcome goes to <see cref="callback"/>.</summary>
public readonly struct PathRequest
{
    public readonly Vector3 pathStart;
    public readonly Vector3 pathEnd;
    public readonly PathFound callback;

    public PathRequest(Vector3 startPos, Vector3 endPos, PathFound callback)
    {
        pathStart = startPos;
        pathEnd = endPos;
        this.callback = callback;
    }
}
