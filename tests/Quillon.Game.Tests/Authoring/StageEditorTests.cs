/*
 * Runs the stage editor scene from loading a map to saving a stage as JSON. OpenWithMap brings the
 * editor to the point where saving is enabled, Choose picks a unit kind by the name of its
 * toggle's object, and OpenSaveAndConfirm fills in the save panel and confirms it. A kind has to
 * be chosen before a click on the field places anything. Results are read from the editor's unit
 * list, the log and the files below the fixture's temporary data root.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Authoring;

using Path = System.IO.Path;

[Collection(SharedGameState.Name)]
public class StageEditorTests : IDisposable
{
    readonly ToolSceneFixture tools = new();
    public void Dispose() => tools.Dispose();

    string StageFile(int id) => tools.PathOf(AuthoringFiles.StoryStageFolder, $"story_stage_{id}.json");

    /// <summary>
    /// The map file is put in the data root first, because the load button reads it from there. The
    /// afterBoot action runs before the fixture waits for the editor, which lets a test change the
    /// catalogue that the toggles are built from.
    /// </summary>
    StageEditor OpenWithMap(Action? afterBoot = null)
    {
        tools.ProvideShippedMap(1);
        var editor = tools.Open<StageEditor>(ToolScenes.StageEditorName, afterBoot);
        // Saving stays off until a map is loaded, and a successful load is what turns it on.
        Assert.False(editor.btnSave!.Interactable);
        editor.ifMapId!.Text = "1";
        tools.Click(editor.btnLoad);
        Assert.Equal(1, editor.mapData?.map_id);
        Assert.True(editor.btnSave.Interactable);
        return editor;
    }

    void Choose(StageEditor editor, string kind) => editor.toggles.Single(t => t.Owner.Name == kind).IsOn = true;

    /// <summary>
    /// The panel has to close on OK whether the entries were accepted or refused, so callers tell
    /// the two apart by the log and the files. The whileOpen action runs with the panel showing and
    /// its fields not yet filled in.
    /// </summary>
    void OpenSaveAndConfirm(StageEditor editor, string id, string desc, string cost, Action? whileOpen = null)
    {
        tools.Click(editor.btnSave);
        Assert.True(editor.onSaveGo!.ActiveSelf);
        whileOpen?.Invoke();
        editor.ifStageID!.Text = id;
        editor.ifStageDesc!.Text = desc;
        editor.ifStageCost!.Text = cost;
        tools.Click(editor.btnOk);
        Assert.False(editor.onSaveGo.ActiveSelf);
    }

    [Fact]
    public void Left_and_right_clicks_place_both_armies_and_the_stage_saves_them_with_their_sides()
    {
        var editor = OpenWithMap();
        Assert.False(editor.onSaveGo!.ActiveSelf);
        // This click must place nothing, which the list of exactly two units below confirms.
        tools.ClickWorld(new Vector2(-12, 2));          // no kind chosen yet
        Choose(editor, "Warrior");
        tools.ClickWorld(new Vector2(-12, 2));
        Choose(editor, "Archer");
        tools.ClickWorld(new Vector2(12, -3), button: 1);
        // The mouse button decides the side: left gives Yellow, saved as color 0, and right gives
        // Green, saved as color 1.
        Assert.Equal(new[] { ("Warrior", "Yellow"), ("Archer", "Green") }, editor.listUnit.Select(u => (u.status.name, u.Tag)));

        OpenSaveAndConfirm(editor, "31", "시험 스테이지", "120", whileOpen: () =>
        {
            // An empty corner of the save panel, over the field: the panel takes the clicks.
            var (min, _) = editor.onSaveGo!.GetComponent<Rect>()!.ScreenBounds;
            var onPanel = min + new Vector2(30, 20);
            var world = Camera.Main!.ScreenToWorld(onPanel);
            // Without this check the test could pass on a point outside the field, where the panel
            // would have nothing to hold back.
            Assert.NotNull(Physics.OverlapPoint(new Vector2(world.X, world.Y))); // a click there would place a unit
            tools.ClickScreen(onPanel);
            tools.ClickScreen(onPanel, button: 1);
            Assert.Equal(2, editor.listUnit.Count);
        });
        var stage = Json.FromJson<StoryStageData>(File.ReadAllText(StageFile(31)))!;
        Assert.Equal((31, "시험 스테이지", 120, 1), (stage.id, stage.desc, stage.cost, stage.map_id));
        // Units are saved in the order they were placed. Positions get a tolerance of 0.05 because
        // each click passes through screen coordinates.
        Assert.Collection(stage.listUnitInfos,
            u => { Assert.Equal(("Warrior", 0), (u.unit_name, u.color)); Assert.Equal(-12, u.x, 0.05f); Assert.Equal(2, u.y, 0.05f); },
            u => { Assert.Equal(("Archer", 1), (u.unit_name, u.color)); Assert.Equal(12, u.x, 0.05f); Assert.Equal(-3, u.y, 0.05f); });
    }

    /// <summary>
    /// Only one entry is bad in each row, so the logged line shows which of the two was refused.
    /// </summary>
    [Theory]
    [InlineData("x", "10", "아이디를 확인하세요.")]
    [InlineData("", "10", "아이디를 확인하세요.")]
    [InlineData("31", "12a", "코스트를 확인하세요.")]
    [InlineData("31", "", "코스트를 확인하세요.")]
    public void A_bad_id_or_cost_closes_the_panel_and_writes_nothing(string id, string cost, string line)
    {
        var editor = OpenWithMap();
        OpenSaveAndConfirm(editor, id, "설명", cost);
        Assert.Contains(line, tools.LogLines);
        // Not even the stage folder may appear, since a fresh data root does not have one.
        Assert.False(Directory.Exists(Path.GetDirectoryName(StageFile(31))));
    }

    [Fact]
    public void An_existing_stage_file_is_never_overwritten()
    {
        var editor = OpenWithMap();
        Directory.CreateDirectory(Path.GetDirectoryName(StageFile(31))!);
        File.WriteAllText(StageFile(31), "old");
        Choose(editor, "Warrior");
        tools.ClickWorld(new Vector2(-12, 2));
        OpenSaveAndConfirm(editor, "31", "설명", "100");
        Assert.Contains("중복된 파일 명 입니다.", tools.LogLines);
        Assert.Equal("old", File.ReadAllText(StageFile(31)));
    }

    [Fact]
    public void Kinds_without_unit_data_get_no_toggle_and_an_unknown_kind_places_nothing()
    {
        // Taking the kind out of the shared catalogue affects this test alone, because the fixture
        // resets DataManager when disposed.
        var editor = OpenWithMap(() => DataManager.GetInstance().dicUnitData.Remove("Charger"));
        var kinds = editor.toggles.Select(t => t.Owner.Name).ToList();
        Assert.DoesNotContain("Charger", kinds);
        Assert.Contains("Warrior", kinds);
        Assert.Equal(DataManager.GetInstance().GetUnitData("Warrior").cost.ToString(),
            editor.toggles.Single(t => t.Owner.Name == "Warrior").Owner.Find("text")!.GetComponent<Label>()!.Text);

        var toggle = editor.toggles[0];
        // The editor takes the kind from the name of the toggle's object, so renaming it
        // afterwards stands for a kind without unit data.
        toggle.Owner.Name = "Dragon";
        toggle.IsOn = true;
        tools.ClickWorld(new Vector2(-12, 2));
        Assert.Empty(editor.listUnit);
        Assert.Contains(tools.LogLines, l => l.Contains("Dragon"));
        // The unknown kind has to be reported as a log line and leave no fault in the world.
        Assert.Empty(tools.World.Faults);
    }

    [Fact]
    public void Undo_removes_the_last_unit_reset_removes_all_and_start_sets_them_loose()
    {
        var editor = OpenWithMap();
        tools.Click(editor.btnUndo); // nothing placed: nothing happens
        Choose(editor, "Warrior");
        for (int i = 0; i < 3; i++) tools.ClickWorld(new Vector2(-12, i * 2f));
        // Undo and reset change listUnit, so a copy is needed to ask the removed units whether
        // they were destroyed.
        var placed = editor.listUnit.ToList();
        tools.Click(editor.btnUndo);
        Assert.Equal(placed.Take(2), editor.listUnit);
        Assert.True(placed[2].IsDestroyed);

        tools.Click(editor.btnStart);
        Assert.All(editor.listUnit, u => Assert.True(u.onAi));
        tools.Click(editor.btnReset);
        Assert.Empty(editor.listUnit);
        Assert.All(placed, u => Assert.True(u.IsDestroyed));
    }

    /// <summary>
    /// "abc" fails as a number, while "5" is a valid id with no map file in the data root.
    /// OpenWithMap cannot be used here because it expects the load to succeed.
    /// </summary>
    [Theory]
    [InlineData("abc", "맵 아이디를 확인하세요")]
    [InlineData("5", "없는 위치입니다.")]
    public void Loading_a_bad_or_missing_map_id_keeps_saving_off(string id, string line)
    {
        var editor = tools.Open<StageEditor>(ToolScenes.StageEditorName);
        editor.ifMapId!.Text = id;
        tools.Click(editor.btnLoad);
        Assert.Contains(line, tools.LogLines);
        Assert.Null(editor.mapData);
        Assert.False(editor.btnSave!.Interactable);
    }
}
