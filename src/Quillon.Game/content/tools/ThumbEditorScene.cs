using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using T = Quillon.ToolKit;

namespace Quillon;

/// <summary>"tool-thumb-editor": a map loaded by id and a column to save its walkability picture, with the last pictures shown below.</summary>
internal static class ThumbEditorScene
{
    public static void Register() => Scenes.Register(ToolScenes.ThumbEditorName, Build);

    static void Build(Scene scene)
    {
        T.CreateCamera();
        var grid = BattleField.CreatePathfinding();
        grid.Owner.SetActive(false);
        var editor = grid.Owner.AddComponent<ThumbEditor>();

        var content = T.CreateCanvas("Thumb Editor UI");
        var column = T.Column(content, "thumb column", 1, "썸네일");
        T.Caption(column, "맵 아이디", 66);
        editor.ifMapId = T.Field(column, "ifMapId", "숫자", 96);
        editor.btnLoad = T.Button(column, "btnLoad", "맵 불러오기", 156, S.Sky);
        editor.btnSaveThumb = T.Button(column, "btnSaveThumb", "썸네일 저장", 214, S.Green);
        T.Note(column, "지나갈 수 있는 칸과 막힌 칸을 그림으로 만들어 thumb_아이디.png 로 저장합니다.", 290, 6);

        var frame = Rect.Create("preview", column, Vector2.Zero, new Vector2(T.RowWidth, 140));
        frame.AnchorMin = frame.AnchorMax = frame.Pivot = new Vector2(0.5f, 0);
        frame.AnchoredPosition = new Vector2(0, 14);
        Image.Add(frame.Owner, S.Ink.WithAlpha(0.15f), ImageShape.RoundedRectangle, 8f).RaycastTarget = false;
        // The picture of a 40 x 28 map is 160 x 112: it sits in the frame's lower-left corner.
        var pivot = Rect.Create("trThumbPivot", frame, Vector2.Zero, Vector2.Zero);
        pivot.AnchorMin = pivot.AnchorMax = pivot.Pivot = Vector2.Zero;
        pivot.AnchoredPosition = new Vector2(6, 6);
        editor.trThumbPivot = pivot.Transform;
        grid.Owner.SetActive(true);
    }
}
