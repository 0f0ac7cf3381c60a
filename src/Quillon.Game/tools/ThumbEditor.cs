using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Turns a loaded map's walkability grid into a small picture (four pixels a node each way, its
/// edges smoothed) and saves it as "thumb_{id}.png", replacing an older one; a preview is shown
/// under <see cref="trThumbPivot"/>.
/// </summary>
public sealed class ThumbEditor : Component
{
    public Color walkableColor = new(0.95f, 0.92f, 0.8f, 1f);
    public Color unwalkableColor = new(0.24f, 0.2f, 0.16f, 1f);
    /// <summary>The grid on this tool's own object.</summary>
    public Grid? grid;
    /// <summary>Not used.</summary>
    public List<Unit> listUnit = new();
    public TextField? ifMapId;
    public Button? btnLoad;
    public MapData? mapData;
    public Button? btnSaveThumb;
    public Transform? trThumbPivot;

    protected override void OnCreated() => grid = GetComponent<Grid>();

    protected override void OnCopied() => listUnit = new List<Unit>();

    protected override void OnFirstActive()
    {
        btnLoad?.OnClick.Add(LoadMap);
        btnSaveThumb?.OnClick.Add(SaveThumb);
    }

    void LoadMap()
    {
        var loaded = ToolMap.Read(ifMapId?.Text);
        if (loaded != null && ToolMap.Build(loaded, grid, withBases: false)) mapData = loaded;
    }

    /// <summary>
    /// Writes the thumbnail of the built grid. The file is named after the typed map id, which must be
    /// plain decimal digits so that the name cannot reach outside the thumbnail folder.
    /// </summary>
    public void SaveThumb()
    {
        var idText = ifMapId?.Text ?? "";
        if (!DecimalText.IsPlainId(idText))
        {
            Log.Warning(AuthoringFiles.BadLoadIdMessage);
            return;
        }
        if (grid?.grid == null)
        {
            Log.Warning("맵을 먼저 불러오세요.");
            return;
        }
        var picture = MakePicture(grid.grid, walkableColor, unwalkableColor, "thumb_" + idText);
        Storage.WriteBytes(AuthoringFiles.ThumbFile(idText), PngWriter.Encode(picture));
        ShowPreview(picture);
    }

    /// <summary>The smoothed picture of a grid's nodes: pixel (x, y) counted from the bottom-left corner.</summary>
    public static Picture MakePicture(Node[,] nodes, Color walkable, Color unwalkable, string name)
    {
        var cells = new bool[nodes.GetLength(0), nodes.GetLength(1)];
        for (int x = 0; x < cells.GetLength(0); x++)
            for (int y = 0; y < cells.GetLength(1); y++)
                cells[x, y] = nodes[x, y].walkable;
        for (int i = 0; i < 2; i++)
        {
            cells = ExpandGrid(cells);
            SmoothMap(cells);
        }
        int width = cells.GetLength(0), height = cells.GetLength(1);
        var picture = new Picture(name, width, height);
        // The picture's rows run from the top; cell row 0 is the bottom of the map.
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                picture.SetPixel(x, height - 1 - y, cells[x, y] ? walkable : unwalkable);
        return picture;
    }

    /// <summary>Twice the width and height, each cell becoming a 2 by 2 block.</summary>
    public static bool[,] ExpandGrid(bool[,] cells)
    {
        int width = cells.GetLength(0) * 2, height = cells.GetLength(1) * 2;
        var expanded = new bool[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                expanded[x, y] = cells[x / 2, y / 2];
        return expanded;
    }

    /// <summary>One in-place pass: more than four blocked neighbours block a cell, fewer open it; cells already changed count as changed.</summary>
    public static void SmoothMap(bool[,] cells)
    {
        for (int y = 0; y < cells.GetLength(1); y++)
            for (int x = 0; x < cells.GetLength(0); x++)
            {
                int walls = GetSurroundingWallCount(cells, x, y);
                if (walls > 4) cells[x, y] = false;
                else if (walls < 4) cells[x, y] = true;
            }
    }

    /// <summary>Blocked cells among the eight around (x, y), each cell outside the array counting as blocked.</summary>
    public static int GetSurroundingWallCount(bool[,] cells, int gridX, int gridY)
    {
        int walls = 0;
        for (int x = gridX - 1; x <= gridX + 1; x++)
            for (int y = gridY - 1; y <= gridY + 1; y++)
            {
                if (!IsInMapRange(cells, x, y)) walls++;
                else if ((x != gridX || y != gridY) && !cells[x, y]) walls++;
            }
        return walls;
    }

    public static bool IsInMapRange(bool[,] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1);

    void ShowPreview(Picture picture)
    {
        if (trThumbPivot == null) return;
        var rect = Rect.Create(picture.Name, trThumbPivot, Vector2.Zero, new Vector2(picture.Width, picture.Height));
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Transform.LocalScale = Vector3.One;
        var image = Image.Add(rect.Owner, Color.White, ImageShape.Rectangle);
        image.Picture = picture;
        image.RaycastTarget = false;
    }
}
