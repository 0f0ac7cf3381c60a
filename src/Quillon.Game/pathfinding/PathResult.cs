using System.Numerics;

namespace Quillon;

/// <summary>The outcome of one search, waiting for delivery to the requester's callback.</summary>
public readonly struct PathResult
{
    /// <summary>The waypoints from near the start to near the goal; empty on failure.</summary>
    public readonly Vector3[] path;
    public readonly bool success;
    public readonly Action<Vector3[], bool> callback;

    public PathResult(Vector3[] path, bool success, Action<Vector3[], bool> callback)
    {
        this.path = path;
        this.success = success;
        this.callback = callback;
    }
}
