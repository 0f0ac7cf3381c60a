using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Pathfinding;

/// <summary>
/// Grids drawn as text, one node per character, top row first: '#' blocked, '.' open, 'm' mud (a terrain
/// layer with <see cref="MudPenalty"/>). Nodes have side 1, so node (x, y) is centred near
/// (x - width/2 + 0.5, y - height/2 + 0.5).
/// </summary>
static class GridMaps
{
    public const int MudLayer = 20;
    public const int MudPenalty = 50;

    public static Grid Build(int blurSize, params string[] rows)
    {
        int width = rows[0].Length, height = rows.Length;
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.gridWorldSize = new Vector2(width, height);
        grid.nodeRadius = 0.5f;
        grid.blurSize = blurSize;
        grid.walkableRegions = [new Grid.TerrainType(1 << MudLayer, MudPenalty)];
        char At(Vector3 p) => rows[height - 1 - (int)MathF.Floor(p.Y + height / 2f)][(int)MathF.Floor(p.X + width / 2f)];
        grid.CreateGrid(p => At(p) == '#', p => At(p) == 'm' ? MudLayer : -1);
        return grid;
    }

    public static Grid Build(params string[] rows) => Build(0, rows);

    /// <summary>The world centre of node (x, y).</summary>
    public static Vector3 At(this Grid grid, int x, int y) => grid.grid![x, y].worldPosition;
}
