/*
 * Sets up the map editor scene: the camera, the fixed map from MapEditorLayout, its pathfinding
 * grid and one column of controls. The MapEditor component gets the two text fields and the save
 * button through its fields, and its object is activated after they are set. No click handler is
 * attached here.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using T = Quillon.ToolKit;

namespace Quillon;

/// <summary>"tool-map-editor": the hand-laid map with its grid, and a column to name it and save it as a map file.</summary>
internal static class MapEditorScene
{
    public static void Register() => Scenes.Register(ToolScenes.MapEditorName, Build);

    static void Build(Scene scene)
    {
        T.CreateCamera();
        MapEditorLayout.Lay();
        var grid = BattleField.CreatePathfinding();
        // Size and radius must be set before the note below is made, since its text reads them
        // back from the grid and shows 40 x 28 and 0.5.
        grid.gridWorldSize = MapEditorLayout.GridSize;
        grid.nodeRadius = MapEditorLayout.NodeRadius;

        var content = T.CreateCanvas("Map Editor UI");
        var column = T.Column(content, "map column", 1, "맵 저장");
        var editorObject = SceneObject.Create("MapEditor");
        // Kept inactive until its controls are assigned, so the editor does not become active with
        // empty fields.
        editorObject.SetActive(false);
        var editor = editorObject.AddComponent<MapEditor>();
        T.Caption(column, "맵 아이디", 66);
        editor.ifMapID = T.Field(column, "ifMapID", "숫자", 96);
        T.Caption(column, "맵 이름", 156);
        editor.ifMapName = T.Field(column, "ifMapName", "이름", 186, limit: 24);
        editor.btnSave = T.Button(column, "btnSave", "저장", 256, S.Green);
        T.Note(column, $"땅, 풍경, 기지와 그리드({grid.gridWorldSize.X:0} x {grid.gridWorldSize.Y:0}, 반지름 {grid.nodeRadius:0.##})를 " +
            "map_아이디.json 으로 저장합니다. 같은 파일이 있으면 저장하지 않습니다.", 330, 7);
        editorObject.SetActive(true);
    }
}
