using System.Numerics;

namespace Quillon;

/// <summary>A request for a path from <see cref="pathStart"/> to <see cref="pathEnd"/>; the outcome goes to <see cref="callback"/>.</summary>
public readonly struct PathRequest
{
    public readonly Vector3 pathStart;
    public readonly Vector3 pathEnd;
    /// <summary>Receives the waypoints (empty on failure) and whether the search succeeded.</summary>
    public readonly Action<Vector3[], bool> callback;

    public PathRequest(Vector3 startPos, Vector3 endPos, Action<Vector3[], bool> callback)
    {
        pathStart = startPos;
        pathEnd = endPos;
        this.callback = callback;
    }
}
