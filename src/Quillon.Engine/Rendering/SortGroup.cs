namespace Quillon.Engine;

/// <summary>
/// Draws every sprite below this object as one piece: groups are ordered by <see cref="Order"/> and
/// then, lower on the screen in front, by their y; sprites keep their own order inside the group.
/// Puts a figure's parts together, so overlapping figures never interleave.
/// </summary>
public sealed class SortGroup : Component
{
    public int Order;
    public bool SortByY = true;

    // The drawing order's head of this group in the sort numbered headPass.
    internal long headPass;
    internal int head;
}
