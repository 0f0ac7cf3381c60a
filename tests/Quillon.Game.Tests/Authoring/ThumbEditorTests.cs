/*
 * Checks the thumbnail maker in parts and as a whole: wall counting, picture size and the CRC by
 * direct calls, and saving through the tool scene. A saved file is decoded with PngFile, so the
 * tests compare pixels and not compressed bytes. OpenEditor sets the two colours that the expected
 * pixels rely on, and the small array helper at the end fills a grid of cells for the wall counts.
 */
using System.Numerics;
using System.Text;
using Quillon.Engine;

namespace Quillon.Tests.Authoring;

[Collection(SharedGameState.Name)]
public class ThumbEditorTests : IDisposable
{
    readonly ToolSceneFixture tools = new();
    public void Dispose() => tools.Dispose();

    static readonly (byte, byte, byte, byte) Open = (255, 255, 255, 255);
    static readonly (byte, byte, byte, byte) Blocked = (0, 0, 0, 255);

    string ThumbFile(string id) => tools.PathOf(AuthoringFiles.ThumbFolder, $"thumb_{id}.png");

    /// <summary>
    /// The colours are set to match Open and Blocked exactly, because decoded pixels are compared
    /// byte by byte.
    /// </summary>
    ThumbEditor OpenEditor()
    {
        var editor = tools.Open<ThumbEditor>(ToolScenes.ThumbEditorName);
        editor.walkableColor = Color.White;
        editor.unwalkableColor = new Color(0, 0, 0, 1);
        return editor;
    }

    /// <summary>
    /// All cells are open, so only neighbours outside the 4 by 4 array can count. Cell (0, 0) has
    /// three of its eight neighbours inside, which leaves 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)] // a corner: five cells outside
    [InlineData(3, 3, 5)]
    [InlineData(1, 0, 3)] // an edge: three outside
    [InlineData(0, 2, 3)]
    [InlineData(1, 1, 0)] // inside, every neighbour open
    public void Cells_outside_the_array_count_as_walls(int x, int y, int walls) =>
        Assert.Equal(walls, ThumbEditor.GetSurroundingWallCount(new bool[4, 4].Select(true), x, y));

    [Fact]
    public void The_centre_cell_never_counts_itself()
    {
        var cells = new bool[3, 3].Select(true);
        // False marks a wall. The centre being one must not change its own count, while the
        // neighbour set below raises it to 1.
        cells[1, 1] = false;
        Assert.Equal(0, ThumbEditor.GetSurroundingWallCount(cells, 1, 1));
        cells[0, 1] = false;
        Assert.Equal(1, ThumbEditor.GetSurroundingWallCount(cells, 1, 1));
    }

    [Fact]
    public void A_two_by_one_grid_becomes_an_eight_by_four_picture()
    {
        // Nodes are indexed by x, then y, and each becomes 4 by 4 pixels. Mixing up the axes would
        // give 4 by 8.
        var nodes = new Node[2, 1];
        nodes[0, 0] = new Node(true, Vector3.Zero, 0, 0, 0);
        nodes[1, 0] = new Node(false, Vector3.Zero, 1, 0, 0);
        var picture = ThumbEditor.MakePicture(nodes, Color.White, Color.Black, "thumb");
        Assert.Equal((8, 4), (picture.Width, picture.Height));
    }

    [Fact]
    public void The_thumbnail_is_a_png_of_four_pixels_a_node_the_right_way_up()
    {
        var editor = OpenEditor();
        var grid = editor.grid!;
        // A radius of 0.5 makes nodes one unit wide, so this world size gives 8 by 6 nodes and a
        // picture of 32 by 24 pixels.
        grid.gridWorldSize = new Vector2(8, 6);
        grid.nodeRadius = 0.5f;
        // Nodes x 1-2, y 3-4 blocked: a block in the upper left of an 8 x 6 grid.
        grid.CreateGrid(p => p.X is > -3 and < -1 && p.Y is > 0 and < 2, _ => -1);
        editor.ifMapId!.Text = "5";
        tools.Click(editor.btnSaveThumb);

        var png = PngFile.Read(File.ReadAllBytes(ThumbFile("5")));
        Assert.Equal((32, 24), (png.Width, png.Height));
        // Grid y runs upwards but picture rows run downwards, hence 23 - y. Pixel (8, 16) lies in
        // node (2, 4), which is blocked, (8, 6) in node (2, 1) and (24, 16) in node (6, 4), both
        // open.
        Assert.Equal(Blocked, png.Pixel(8, 23 - 16));  // inside the block, counted from the top
        Assert.Equal(Open, png.Pixel(8, 23 - 6));      // below it
        Assert.Equal(Open, png.Pixel(24, 23 - 16));    // beside it, on the right
        var preview = editor.trThumbPivot!.Find("thumb_5")!.Owner.GetComponent<Image>()!;
        Assert.Equal((32, 24), (preview.Picture!.Width, preview.Picture.Height));

        tools.Click(editor.btnSaveThumb); // a thumbnail may be replaced
        Assert.Single(tools.WrittenFiles());
    }

    [Fact]
    public void A_loaded_map_gives_a_thumbnail_of_its_grid_size()
    {
        tools.ProvideShippedMap(1);
        var editor = OpenEditor();
        editor.ifMapId!.Text = "1";
        tools.Click(editor.btnLoad);
        Assert.Equal(1, editor.mapData?.map_id);
        tools.Click(editor.btnSaveThumb);
        var png = PngFile.Read(File.ReadAllBytes(ThumbFile("1")));
        Assert.Equal((editor.grid!.gridSizeX * 4, editor.grid.gridSizeY * 4), (png.Width, png.Height));
        // The index runs along the rows, with the remainder as x and the quotient as the row. One
        // blocked pixel is enough to show that the map's obstacles reached the picture.
        Assert.Contains(Blocked, Enumerable.Range(0, png.Width * png.Height).Select(i => png.Pixel(i % png.Width, i / png.Width)));
    }

    /// <summary>
    /// The id becomes part of the file name, so separators and dots could lead out of the thumbnail
    /// folder. The padded " 1" shows that spaces are refused and not trimmed.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("../../1")]
    [InlineData("/tmp/1")]
    [InlineData("1/2")]
    [InlineData(" 1")]
    [InlineData("")]
    public void A_map_id_that_is_not_plain_digits_writes_no_picture(string id)
    {
        tools.ProvideShippedMap(1);
        var editor = OpenEditor();
        // A good map is loaded first, so the refusal comes from the id alone and not from a
        // missing grid.
        editor.ifMapId!.Text = "1";
        tools.Click(editor.btnLoad);
        editor.ifMapId.Text = id;
        tools.Click(editor.btnSaveThumb);
        Assert.Contains("맵 아이디를 확인하세요", tools.LogLines);
        // The map file provided above counts as a written file too, so only pictures are looked
        // for.
        Assert.DoesNotContain(tools.WrittenFiles(), f => f.EndsWith(".png", StringComparison.Ordinal));
        Assert.Empty(editor.trThumbPivot!.Children);
    }

    /// <summary>
    /// 0xCBF43926 is the well-known CRC-32 check value for the text "123456789".
    /// </summary>
    [Fact]
    public void The_crc_is_the_standard_one() =>
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(0xFFFFFFFFu, Encoding.ASCII.GetBytes("123456789")) ^ 0xFFFFFFFFu);
}

static class CellArrays
{
    /// <summary>
    /// Unlike LINQ's method of this name, this overwrites the cells in place and returns the same
    /// array, so it can follow directly on its creation.
    /// </summary>
    public static bool[,] Select(this bool[,] cells, bool value)
    {
        for (int x = 0; x < cells.GetLength(0); x++)
            for (int y = 0; y < cells.GetLength(1); y++)
                cells[x, y] = value;
        return cells;
    }
}
