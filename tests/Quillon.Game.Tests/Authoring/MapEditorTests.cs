/*
 * Drives the map editor scene through its input fields and save button, then looks at the files
 * below the temporary data root and at the collected log. A saved map is read back through
 * DataManager, while a bad id or an existing file must leave the disk as it was. xUnit makes a new
 * instance, and so a new fixture and folder, for each test, which lets several of them use id 7.
 */
using Quillon.Engine;

namespace Quillon.Tests.Authoring;

using Path = System.IO.Path;

[Collection(SharedGameState.Name)]
public class MapEditorTests : IDisposable
{
    readonly ToolSceneFixture tools = new();
    public void Dispose() => tools.Dispose();

    string MapFile(int id) => tools.PathOf(AuthoringFiles.MapFolder, $"map_{id}.json");

    [Fact]
    public void A_saved_map_reads_back_through_the_data_catalogue()
    {
        var editor = tools.Open<MapEditor>(ToolScenes.MapEditorName);
        editor.ifMapID!.Text = "7";
        editor.ifMapName!.Text = "시험 들판";
        tools.Click(editor.btnSave);
        Assert.True(File.Exists(MapFile(7)));

        // The resource root is static, so it is kept here and put back in the finally block even
        // when an assertion fails.
        var shippedRoot = ResourceStore.Root;
        try
        {
            // Only the written map beside the two files that the catalogue cannot do without.
            ResourceStore.Root = Path.Combine(tools.DataRootFolder, "Resources");
            foreach (var file in new[] { "Data/UnitData/UnitData.json", "Data/CountryData/country.json" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(ResourceStore.Root, file))!);
                File.Copy(Path.Combine(shippedRoot, file), Path.Combine(ResourceStore.Root, file));
            }
            // The catalogue was already loaded from the shipped data during boot. Dropping it
            // makes the next GetInstance read from the root set above, so the single map can only
            // be the one just saved.
            DataManager.ResetForTests();
            var map = Assert.Single(DataManager.GetInstance().dicMapData).Value;

            Assert.Equal((7, "시험 들판", MapEditorLayout.Ground), (map.map_id, map.map_name, map.groundName));
            Assert.Equal((40f, 28f, 0.5f), (map.grid_x, map.grid_y, map.node_radius));
            Assert.Equal((MapEditorLayout.YellowBase, MapEditorLayout.GreenBase), (map.yellowBaseName, map.greenBaseName));
            // Numbered copies ("Rock_Small (2)") are saved under their template's name, in scene order.
            Assert.Equal(MapEditorLayout.Scenery.Select(s => (s.Template, s.At.X, s.At.Y)),
                map.listEnvirnment.Select(e => (e.name, e.x, e.y)));
        }
        finally
        {
            ResourceStore.Root = shippedRoot;
            // Drops the catalogue read from the temporary root, so that the next reader loads from
            // the shipped root again.
            DataManager.ResetForTests();
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("7a")]
    [InlineData("1.5")]
    public void A_map_id_that_is_not_a_whole_number_writes_nothing(string id)
    {
        var editor = tools.Open<MapEditor>(ToolScenes.MapEditorName);
        editor.ifMapID!.Text = id;
        tools.Click(editor.btnSave);
        Assert.Contains("맵 아이디를 확인하세요.", tools.LogLines);
        Assert.Empty(tools.WrittenFiles());
    }

    [Fact]
    public void An_existing_map_file_is_never_overwritten()
    {
        var editor = tools.Open<MapEditor>(ToolScenes.MapEditorName);
        editor.ifMapID!.Text = "7";
        tools.Click(editor.btnSave);
        var first = File.ReadAllText(MapFile(7));
        // Log lines pile up over the whole test, so the message has to be absent here for its
        // later presence to be the second save's doing.
        Assert.DoesNotContain("중복된 파일 명 입니다.", tools.LogLines);

        // With a different name the second save would write different text, so an overwrite would
        // show in the comparison below.
        editor.ifMapName!.Text = "다른 이름";
        tools.Click(editor.btnSave);
        Assert.Contains("중복된 파일 명 입니다.", tools.LogLines);
        Assert.Equal(first, File.ReadAllText(MapFile(7)));
        Assert.Single(tools.WrittenFiles());
    }

    /// <summary>
    /// The cut is made at the first space and not at the bracket, so a template whose own name
    /// holds a space would lose the rest of it.
    /// </summary>
    [Theory]
    [InlineData("Rock", "Rock")]
    [InlineData("Rock (1)", "Rock")]
    [InlineData("Tree_Oak (12)", "Tree_Oak")]
    [InlineData("Odd name here", "Odd")]
    public void Object_names_are_saved_up_to_their_first_space(string objectName, string saved) =>
        Assert.Equal(saved, MapEditor.TemplateName(objectName));
}
