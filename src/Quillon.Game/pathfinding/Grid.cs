using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Square nodes over the rectangular battle map, each walkable or not and with a movement penalty that
/// the path search adds on entering it. Built once per map by <see cref="CreateGrid"/>; the grid object
/// stands at the world origin, because <see cref="NodeFromWorldPoint"/> treats the area as centred there.
/// </summary>
public sealed class Grid : Component
{
    /// <summary>A terrain layer and the penalty for stepping onto it.</summary>
    [Serializable]
    public sealed class TerrainType
    {
        /// <summary>The region's layer, as a mask of exactly one layer.</summary>
        public int terrainMask;
        public int terrainPenalty;

        public TerrainType() { }

        public TerrainType(int terrainMask, int terrainPenalty)
        {
            this.terrainMask = terrainMask;
            this.terrainPenalty = terrainPenalty;
        }

        /// <summary>The region of a named layer; the name must already be given to a layer.</summary>
        public static TerrainType ForLayer(string layerName, int penalty)
        {
            int layer = Layers.NameToLayer(layerName);
            if (layer < 0) throw new ArgumentException($"no layer is named \"{layerName}\"", nameof(layerName));
            return new TerrainType(1 << layer, penalty);
        }
    }

    /// <summary>Layers whose colliders block a node.</summary>
    public int unwalkableMask = Layers.Mask("Unwalkable");
    /// <summary>Width (x) and height (y) of the covered area, world units; set before <see cref="CreateGrid"/>.</summary>
    public Vector2 gridWorldSize;
    /// <summary>Half the side of one node; set before <see cref="CreateGrid"/>.</summary>
    public float nodeRadius;
    public TerrainType[] walkableRegions = Array.Empty<TerrainType>();
    /// <summary>Penalty given to a blocked node before blurring, so that walkable nodes near obstacles cost more.</summary>
    public int obstacleProximityPenalty;
    /// <summary>Half-width, in nodes, of the blur window.</summary>
    public int blurSize;

    /// <summary>Layer number to terrain penalty.</summary>
    public Dictionary<int, int> walkableRegionsDictionary = new();
    /// <summary>Union of the region masks.</summary>
    public int walkableMask;
    /// <summary>The nodes, indexed [gridX, gridY]; null until built.</summary>
    public Node[,]? grid;
    public float nodeDiameter;
    public int gridSizeX;
    public int gridSizeY;

    /// <summary>True once <see cref="CreateGrid"/> has run.</summary>
    public bool IsBuilt => grid != null;

    /// <summary>The number of nodes: the capacity a search's open set needs.</summary>
    public int MaxSize => gridSizeX * gridSizeY;

    /// <summary>
    /// Builds the nodes: walkability from a point query against <see cref="unwalkableMask"/> at each node
    /// centre, terrain penalties from a ray along z against the region layers, then the blur.
    /// </summary>
    public void CreateGrid() => CreateGrid(IsBlockedByCollider, TerrainLayerAt);

    /// <summary>Builds the nodes from the given probes (the blocked test and the terrain layer under a point, or -1).</summary>
    internal void CreateGrid(Func<Vector3, bool> isBlocked, Func<Vector3, int> terrainLayerAt)
    {
        nodeDiameter = nodeRadius * 2;
        if (!(nodeRadius > 0)) throw new InvalidOperationException($"the grid's node radius must be above 0, not {nodeRadius}");
        gridSizeX = (int)MathF.Round(gridWorldSize.X / nodeDiameter);
        gridSizeY = (int)MathF.Round(gridWorldSize.Y / nodeDiameter);
        if (gridSizeX < 1 || gridSizeY < 1)
            throw new InvalidOperationException($"the map ({gridWorldSize.X} x {gridWorldSize.Y}) is smaller than one node of diameter {nodeDiameter}");
        if (blurSize < 0) throw new InvalidOperationException($"the grid's blur size cannot be negative ({blurSize})");
        ReadRegions();

        var nodes = new Node[gridSizeX, gridSizeY];
        var penalties = new int[gridSizeX, gridSizeY];
        var bottomLeft = Transform.Position - new Vector3(gridWorldSize.X / 2, 0, 0) - new Vector3(0, gridWorldSize.Y / 2, 0);
        for (int x = 0; x < gridSizeX; x++)
        {
            for (int y = 0; y < gridSizeY; y++)
            {
                var worldPoint = bottomLeft + new Vector3(x * nodeDiameter + nodeRadius, 0, 0) + new Vector3(0, y * nodeDiameter + nodeRadius, 0);
                bool blocked = isBlocked(worldPoint);
                int penalty = 0;
                // Blocked nodes read their terrain too: it feeds the blur around them.
                if (walkableRegionsDictionary.TryGetValue(terrainLayerAt(worldPoint), out int terrainPenalty)) penalty = terrainPenalty;
                if (blocked) penalty += obstacleProximityPenalty;
                nodes[x, y] = new Node(!blocked, worldPoint, x, y, penalty);
                penalties[x, y] = penalty;
            }
        }
        grid = nodes;
        BlurPenaltyMap(penalties);
    }

    /// <summary>
    /// Fills the region table afresh, so that the grid can be rebuilt for another map; two regions
    /// naming the same layer are an error.
    /// </summary>
    void ReadRegions()
    {
        walkableRegionsDictionary.Clear();
        walkableMask = 0;
        foreach (var region in walkableRegions)
        {
            walkableMask |= region.terrainMask;
            int layer = (int)MathF.Log2((uint)region.terrainMask);
            if (!walkableRegionsDictionary.TryAdd(layer, region.terrainPenalty))
                throw new InvalidOperationException($"two walkable regions name layer {layer} ({Layers.LayerToName(layer)})");
        }
    }

    void BlurPenaltyMap(int[,] penalties)
    {
        PenaltyBlur.Blur(penalties, blurSize);
        var nodes = grid!;
        for (int x = 0; x < gridSizeX; x++)
            for (int y = 0; y < gridSizeY; y++)
                nodes[x, y].movementPenalty = penalties[x, y];
    }

    /// <summary>The up to 8 nodes around <paramref name="node"/>, blocked ones included, in a new list.</summary>
    public List<Node> GetNeighbours(Node node)
    {
        var neighbours = new List<Node>(8);
        GetNeighbours(node, neighbours);
        return neighbours;
    }

    /// <summary>
    /// Fills <paramref name="neighbours"/> with the nodes around <paramref name="node"/>, column by column
    /// from the lower left: (-1,-1), (-1,0), (-1,+1), (0,-1), (0,+1), (+1,-1), (+1,0), (+1,+1).
    /// </summary>
    public void GetNeighbours(Node node, List<Node> neighbours)
    {
        neighbours.Clear();
        var nodes = Nodes;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int checkX = node.gridX + dx, checkY = node.gridY + dy;
                if (checkX >= 0 && checkX < gridSizeX && checkY >= 0 && checkY < gridSizeY) neighbours.Add(nodes[checkX, checkY]);
            }
        }
    }

    /// <summary>
    /// The node under a world position, z ignored; positions outside the area give the nearest edge node.
    /// The area is taken as centred on the world origin.
    /// </summary>
    /// <summary>
    /// <paramref name="node"/> when it is walkable, else the walkable node nearest to it within
    /// <paramref name="maxRings"/> rings around it (nearest by grid distance, first found on ties); null when there is none.
    /// </summary>
    public Node? NearestWalkable(Node node, int maxRings)
    {
        if (node.walkable) return node;
        var nodes = Nodes;
        for (int ring = 1; ring <= maxRings; ring++)
        {
            Node? best = null;
            int bestDistance = int.MaxValue;
            for (int dx = -ring; dx <= ring; dx++)
            {
                for (int dy = -ring; dy <= ring; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring) continue;
                    int x = node.gridX + dx, y = node.gridY + dy;
                    if (x < 0 || y < 0 || x >= gridSizeX || y >= gridSizeY) continue;
                    var candidate = nodes[x, y];
                    int distance = dx * dx + dy * dy;
                    if (candidate.walkable && distance < bestDistance)
                    {
                        best = candidate;
                        bestDistance = distance;
                    }
                }
            }
            if (best != null) return best;
        }
        return null;
    }

    public Node NodeFromWorldPoint(Vector3 worldPosition)
    {
        float percentX = Math.Clamp((worldPosition.X + gridWorldSize.X / 2) / gridWorldSize.X, 0f, 1f);
        float percentY = Math.Clamp((worldPosition.Y + gridWorldSize.Y / 2) / gridWorldSize.Y, 0f, 1f);
        // A position that is not a number at all takes the first node rather than failing.
        if (float.IsNaN(percentX)) percentX = 0;
        if (float.IsNaN(percentY)) percentY = 0;
        int x = (int)MathF.Round((gridSizeX - 1) * percentX);
        int y = (int)MathF.Round((gridSizeY - 1) * percentY);
        return Nodes[x, y];
    }

    Node[,] Nodes => grid ?? throw new InvalidOperationException("the grid is not built yet: call CreateGrid first");

    /// <summary>The ray for terrain starts this far in front of a node centre and runs twice as far along z.</summary>
    const float TerrainRayReach = 50f;

    bool IsBlockedByCollider(Vector3 worldPoint) =>
        Physics.Of(World).OverlapPoint(new Vector2(worldPoint.X, worldPoint.Y), unwalkableMask) != null;

    /// <summary>The layer of the terrain region that the ray along z meets at a node centre, or -1.</summary>
    int TerrainLayerAt(Vector3 worldPoint)
    {
        if (walkableMask == 0) return -1;
        if (!Physics.Of(World).RaycastDepth(new Vector2(worldPoint.X, worldPoint.Y), walkableMask, out var hit)) return -1;
        var region = hit.Collider!;
        float z = region.Transform.Position.Z;
        bool withinReach = z + region.ZMin <= worldPoint.Z + TerrainRayReach && z + region.ZMax >= worldPoint.Z - TerrainRayReach;
        return withinReach ? region.Owner.Layer : -1;
    }

    protected override void OnCopied()
    {
        walkableRegionsDictionary = new Dictionary<int, int>();
        walkableMask = 0;
        grid = null;
    }
}
