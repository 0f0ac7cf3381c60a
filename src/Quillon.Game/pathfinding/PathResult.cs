namespace Quillon;

/// <summary>
/// The outcome of one search, waiting for delivery to the requester's callback: its waypoints are the
/// <see cref="count"/> points from <see cref="first"/> on in the list the search wrote them to.
/// </summary>
public readonly struct PathResult
{
    public readonly int first;
    public readonly int count;
    public readonly bool success;
    public readonly PathFound callback;

    public PathResult(int first, int count, bool success, PathFound callback)
    {
        this.first = first;
        this.count = count;
        this.success = success;
        this.callback = callback;
    }
}
