namespace Quillon.Engine;

/// <summary>
/// Shows another world inside this one: while the view is active, the world renderer draws the
/// shown world's sprites and texts through this world's main camera, sorted in with its own. A
/// simulation kept in a world of its own (stepped only when it should move) is watched this way.
/// </summary>
public sealed class WorldView : Component
{
    /// <summary>The world drawn through this one; none draws nothing.</summary>
    public World? Shown;
}
