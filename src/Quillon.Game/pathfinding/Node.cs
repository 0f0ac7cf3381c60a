using System.Numerics;

namespace Quillon;

/// <summary>
/// One square of the pathfinding grid. Walkability and penalty are fixed once the grid is built;
/// the cost, parent and heap slot are scratch that every search overwrites.
/// </summary>
public sealed class Node : IHeapItem<Node>
{
    /// <summary>False when an obstacle covers the node centre.</summary>
    public bool walkable;
    /// <summary>World position of the node centre.</summary>
    public Vector3 worldPosition;
    public int gridX;
    public int gridY;
    /// <summary>Cost added when a path enters this node (after blurring).</summary>
    public int movementPenalty;

    /// <summary>Search scratch: cost from the start.</summary>
    public int gCost;
    /// <summary>Search scratch: estimate to the goal.</summary>
    public int hCost;
    /// <summary>Search scratch: predecessor on the best known path.</summary>
    public Node? parent;
    int heapIndex;

    public Node(bool walkable, Vector3 worldPos, int gridX, int gridY, int penalty)
    {
        this.walkable = walkable;
        worldPosition = worldPos;
        this.gridX = gridX;
        this.gridY = gridY;
        movementPenalty = penalty;
    }

    public int fCost => gCost + hCost;

    public int HeapIndex
    {
        get => heapIndex;
        set => heapIndex = value;
    }

    /// <summary>Positive when this node ranks higher: lower fCost, then lower hCost.</summary>
    public int CompareTo(Node? nodeToCompare)
    {
        if (nodeToCompare is null) return 1;
        int compare = fCost.CompareTo(nodeToCompare.fCost);
        if (compare == 0) compare = hCost.CompareTo(nodeToCompare.hCost);
        return -Math.Sign(compare);
    }

    public override string ToString() => $"Node({gridX}, {gridY})";
}
