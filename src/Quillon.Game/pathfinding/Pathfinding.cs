using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A* search over the <see cref="Grid"/> on the same object: 10 per straight step, 14 per diagonal,
/// plus the movement penalty of each node entered. The open heap, the closed marks and the scratch
/// lists are kept between searches, and the waypoints go into a list the caller keeps, so a search
/// allocates nothing once that list has room.
/// Searches never overlap: they share the nodes' scratch fields.
/// </summary>
public sealed class Pathfinding : Component
{
    /// <summary>The grid searched; looked up on the same object when the component is created.</summary>
    public Grid? grid;

    Heap<Node>? openSet;
    // closedMarks[node] == searchMark when the node is closed in the current search.
    int[] closedMarks = Array.Empty<int>();
    int searchMark;
    List<Node> neighbours = new(8);
    List<Node> retraced = new(64);
    List<Vector3> waypoints = new(16);

    protected override void OnCreated() => grid ??= GetComponent<Grid>();

    protected override void OnCopied()
    {
        openSet = null;
        closedMarks = Array.Empty<int>();
        searchMark = 0;
        neighbours = new List<Node>(8);
        retraced = new List<Node>(64);
        waypoints = new List<Vector3>(16);
    }

    /// <summary>
    /// How many rings of nodes around a blocked start or goal are searched for an open node to use instead.
    /// A unit pressed against a bush or standing at a river bank sits on a node that counts as blocked;
    /// without this every path to or from it fails and its chasers would ask again for ever.
    /// </summary>
    public const int EndSnapRings = 2;

    /// <summary>
    /// Searches a path for <paramref name="request"/>, adds its waypoints to <paramref name="into"/> and
    /// returns the outcome, which names them there. A blocked start or goal moves to the nearest open node
    /// within <see cref="EndSnapRings"/>. Failure (an end buried deeper than that, goal unreachable, goal in
    /// or next to the start node) adds no waypoint.
    /// </summary>
    public PathResult FindPath(PathRequest request, List<Vector3> into)
    {
        var searched = grid ??= GetComponent<Grid>() ?? throw new InvalidOperationException("no Grid beside the Pathfinding component");
        int first = into.Count;
        Search(searched, request.pathStart, request.pathEnd, into);
        int count = into.Count - first;
        return new PathResult(first, count, count > 0, request.callback);
    }

    void Search(Grid searched, Vector3 pathStart, Vector3 pathEnd, List<Vector3> into)
    {
        var startNode = searched.NearestWalkable(searched.NodeFromWorldPoint(pathStart), EndSnapRings);
        var targetNode = searched.NearestWalkable(searched.NodeFromWorldPoint(pathEnd), EndSnapRings);
        if (startNode == null || targetNode == null) return;
        startNode.parent = startNode;

        var open = PrepareSets(searched);
        int mark = searchMark;
        int sizeY = searched.gridSizeY;
        // Costs are measured from this start; stale values left by earlier searches would pile up across searches.
        startNode.gCost = 0;
        startNode.hCost = GetDistance(startNode, targetNode);
        open.Add(startNode);

        while (open.Count > 0)
        {
            var current = open.RemoveFirst();
            closedMarks[current.gridX * sizeY + current.gridY] = mark;
            if (current == targetNode)
            {
                RetracePath(startNode, targetNode, into);
                return;
            }

            searched.GetNeighbours(current, neighbours);
            foreach (var neighbour in neighbours)
            {
                if (!neighbour.walkable || closedMarks[neighbour.gridX * sizeY + neighbour.gridY] == mark) continue;
                int newCost = current.gCost + GetDistance(current, neighbour) + neighbour.movementPenalty;
                bool inOpen = open.Contains(neighbour);
                // A node first reached in this search holds a stale gCost: not being open makes it take the new cost.
                if (newCost < neighbour.gCost || !inOpen)
                {
                    neighbour.gCost = newCost;
                    neighbour.hCost = GetDistance(neighbour, targetNode);
                    neighbour.parent = current;
                    if (!inOpen) open.Add(neighbour);
                    else open.UpdateItem(neighbour);
                }
            }
        }
    }

    Heap<Node> PrepareSets(Grid searched)
    {
        int size = searched.MaxSize;
        if (openSet == null || openSet.Capacity != size) openSet = new Heap<Node>(size);
        else openSet.Clear();
        if (closedMarks.Length != size)
        {
            closedMarks = new int[size];
            searchMark = 0;
        }
        if (searchMark == int.MaxValue)
        {
            Array.Clear(closedMarks);
            searchMark = 0;
        }
        searchMark++;
        return openSet;
    }

    /// <summary>Step cost between two nodes: 14 per diagonal step, 10 per straight step.</summary>
    internal static int GetDistance(Node nodeA, Node nodeB)
    {
        int dx = Math.Abs(nodeA.gridX - nodeB.gridX);
        int dy = Math.Abs(nodeA.gridY - nodeB.gridY);
        return dx > dy ? 14 * dy + 10 * (dx - dy) : 14 * dx + 10 * (dy - dx);
    }

    /// <summary>Adds the waypoints from start to goal along the parent links, kept only where the direction changes.</summary>
    internal void RetracePath(Node startNode, Node endNode, List<Vector3> into)
    {
        retraced.Clear();
        for (var current = endNode; current != startNode; current = current.parent!) retraced.Add(current);
        SimplifyPath(retraced, startNode, waypoints);
        for (int i = waypoints.Count - 1; i >= 0; i--) into.Add(waypoints[i]);
    }

    /// <summary>
    /// From the goal-first node list (<paramref name="path"/>[0] is the goal, the last item is next to
    /// <paramref name="startNode"/>), keeps the positions where the direction of travel changes, goal-first
    /// as well. The goal itself is never kept; the node before it always is. At a turn both the turning node
    /// and the node before it are kept, so that every straight leg between waypoints runs over the nodes the
    /// search chose and never cuts across the corner of a wall.
    /// </summary>
    internal static void SimplifyPath(List<Node> path, Node startNode, List<Vector3> into)
    {
        into.Clear();
        int oldX = 0, oldY = 0;
        for (int i = 1; i < path.Count; i++)
        {
            int newX = path[i - 1].gridX - path[i].gridX;
            int newY = path[i - 1].gridY - path[i].gridY;
            if (newX != oldX || newY != oldY)
            {
                if (i >= 2) AddOnce(into, path[i - 1].worldPosition);
                AddOnce(into, path[i].worldPosition);
            }
            oldX = newX;
            oldY = newY;
        }
        // The first step off the start node can turn too.
        if (path.Count >= 2)
        {
            var first = path[^1];
            if (first.gridX - startNode.gridX != oldX || first.gridY - startNode.gridY != oldY) AddOnce(into, first.worldPosition);
        }
    }

    static void AddOnce(List<Vector3> into, Vector3 point)
    {
        if (into.Count == 0 || into[^1] != point) into.Add(point);
    }
}
