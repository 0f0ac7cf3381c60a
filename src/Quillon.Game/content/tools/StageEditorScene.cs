/*
 * Assembles the stage editor scene around one StageEditor component on the pathfinding grid's
 * object. Build first makes the world part: camera, placement surface, grid and pools. UnitColumn,
 * MapColumn and SavePanel then each create their controls under the shared canvas content and
 * store them in the editor's fields. They only lay out and connect; no click handlers or unit
 * toggles are created here.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;
using T = Quillon.ToolKit;

namespace Quillon;

/// <summary>
/// "tool-stage-editor": a map loaded by id, a column of unit kinds with start, undo and reset on the
/// left, loading and saving on the right, and the save panel in the middle. A trigger over the whole
/// field gives the mouse something to hit wherever units are placed.
/// </summary>
internal static class StageEditorScene
{
    /// <summary>The area in which clicks place units: the whole 40 x 28 field.</summary>
    public static readonly Vector2 PlacementArea = new(40, 28);

    public static void Register() => Scenes.Register(ToolScenes.StageEditorName, Build);

    static void Build(Scene scene)
    {
        T.CreateCamera();
        // The box has the size of the field and stays at the object's default position. As a
        // trigger it can be hit by the pointer without pushing units away.
        var surface = SceneObject.Create("Placement Area");
        var box = surface.AddComponent<BoxCollider>();
        box.Size = PlacementArea;
        box.IsTrigger = true;
        var grid = BattleField.CreatePathfinding();
        BattleField.CreatePools();

        // Added before the controls exist, because the three methods below write straight into its
        // fields.
        var editor = grid.Owner.AddComponent<StageEditor>();
        var content = T.CreateCanvas("Stage Editor UI");
        UnitColumn(editor, content);
        MapColumn(editor, content);
        SavePanel(editor, content);
    }

    static void UnitColumn(StageEditor editor, Rect content)
    {
        var column = T.Column(content, "unit column", 0, "유닛 배치");
        // Room for eight rows of 50, 400 units in all. Starting 60 below the column's top it ends
        // at 460, 16 above the start button, so a longer list means moving the three buttons down.
        var list = Rect.Create("toggleGroup", column, Vector2.Zero, new Vector2(T.RowWidth, 8 * 50));
        T.At(list, 60);
        var layout = list.Owner.AddComponent<ListLayout>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = new Vector2(0, 4);
        editor.toggleGroup = list.Owner.AddComponent<ToggleGroup>();
        // Only the template is stored here; the group starts without toggles.
        editor.unitSelectTogglePrefab = UnitToggleTemplate.Build();
        editor.btnStart = T.Button(column, "btnStart", "전투 시작", 476, S.Red);
        // Buttons are 50 high and placed 58 apart, which leaves gaps of 8. The last one ends at
        // 642 in a column 700 high.
        editor.btnUndo = T.Button(column, "btnUndo", "되돌리기", 534, S.Sky);
        editor.btnReset = T.Button(column, "btnReset", "초기화", 592, S.Grey);
    }

    static void MapColumn(StageEditor editor, Rect content)
    {
        var column = T.Column(content, "map column", 1, "스테이지");
        T.Caption(column, "맵 아이디", 66);
        editor.ifMapId = T.Field(column, "ifMapId", "숫자", 96);
        editor.btnLoad = T.Button(column, "btnLoad", "맵 불러오기", 156, S.Sky);
        editor.btnSave = T.Button(column, "btnSave", "저장", 214, S.Green);
        // Seven lines of 24 units reserve 168, so the note runs from 290 to 458.
        T.Note(column, "유닛을 고르고 왼쪽 클릭은 노랑, 오른쪽 클릭은 초록 유닛을 놓습니다. " +
            "저장하면 보이는 모든 유닛이 스토리 스테이지 파일에 기록됩니다.", 290, 7);
    }

    static void SavePanel(StageEditor editor, Rect content)
    {
        var panel = K.Panel("onSaveGo", content.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(420, 330), S.Paper);
        K.Heading(panel, "스테이지 저장", S.Green);
        editor.onSaveGo = panel.Owner;
        editor.ifStageID = Row(panel, "아이디", "ifStageID", "숫자", 90, 12);
        editor.ifStageDesc = Row(panel, "설명", "ifStageDesc", "스테이지 설명", 150, 60);
        editor.ifStageCost = Row(panel, "코스트", "ifStageCost", "숫자", 210, 12);
        // At moves the button from the panel's centre to its top edge, 262 down. With a height of
        // 52 it ends at 314, inside the panel's 330.
        editor.btnOk = T.At(K.Button("btnOk", panel.Transform, Vector2.Zero, new Vector2(160, 52), "확인", S.Green), 262);
    }

    /// <summary>
    /// Makes a caption on the left and a text field on the right, and returns the field. Unlike in
    /// ToolKit.At, top is the row's middle, not its upper edge.
    /// </summary>
    static TextField Row(Rect panel, string caption, string name, string placeholder, float top, int limit)
    {
        var label = K.Text(name + " caption", panel.Transform, Vector2.Zero, new Vector2(90, 46), caption, 22, align: TextAlign.Left);
        var rect = label.Rect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        // The pivot is the upper corner and the row is 46 high, so adding 23 centres it on top: 90
        // covers 67 to 113, and the next row at 150 begins at 127.
        rect.AnchoredPosition = new Vector2(24, -top + 23);
        var field = K.Field(name, panel.Transform, Vector2.Zero, new Vector2(280, 46), placeholder);
        field.CharacterLimit = limit;
        var fieldRect = field.Owner.GetComponent<Rect>()!;
        // Anchored to the right edge, the field begins at 420 - 24 - 280 = 116, while the caption
        // ends at 114. A wider caption would run into it.
        fieldRect.AnchorMin = fieldRect.AnchorMax = fieldRect.Pivot = new Vector2(1, 1);
        fieldRect.AnchoredPosition = new Vector2(-24, -top + 23);
        return field;
    }
}
