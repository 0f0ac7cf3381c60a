/*
 * Lays out the story panel and hands its live parts to ModeSelect. Build adds the ribbon and the
 * back button, then Board and Details fill the two halves side by side. Nothing here creates stage
 * tiles or picks a stage: ModeSelect receives the empty scroll content, the tile template, the
 * thumbnail, the description label and the play button through its fields.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The story panel: a back button, the board of twenty stage tiles in a scroll view, and beside it the
/// chosen stage's map thumbnail, description and the play button.
/// </summary>
internal static class StoryPanelBuilder
{
    public static void Build(Rect story, ModeSelect select)
    {
        ModeMenuBuilder.Ribbon(story, "스토리 모드", UiStyle.Yellow);
        var back = UiKit.Button("btnBack", story.Transform, new Vector2(110, -60), new Vector2(160, 68), "뒤로", UiStyle.Sky);
        // Both anchors go to the top left corner, so the position (110, -60) counts from there:
        // right and down.
        back.GetComponent<Rect>()!.AnchorMin = back.GetComponent<Rect>()!.AnchorMax = new Vector2(0, 1);
        // rtUI is read at the click, not during the build, so it may be assigned after this method
        // returns. While it is null, or has no children, SlideTo is given null.
        back.OnClick.Add(() => select.SlideTo(select.rtUI == null ? null : MenuMarker(select.rtUI)));

        Board(story, select);
        Details(story, select);
    }

    /// <summary>The mode menu's rectangle: the first panel of the layout.</summary>
    static Rect? MenuMarker(Rect ui) => ui.Transform.Children.Count > 0 ? ui.Transform.Children[0].Owner.GetComponent<Rect>() : null;

    static void Board(Rect story, ModeSelect select)
    {
        var board = UiKit.Panel("stages", story.Transform, new Vector2(0.5f), new Vector2(-196, -44), new Vector2(708, 560), UiStyle.Paper);
        board.GetComponent<Image>()!.CornerRadius = 30f;
        board.GetComponent<Image>()!.OutlineWidth = 4f;

        var view = Rect.Create("scroll", board, Vector2.Zero, Vector2.Zero).Stretch(18);
        var (content, layout) = UiKit.ScrollList(view, "trStroyContent", LayoutKind.Grid, new Vector2(14, 10), new Padding(16, 16, 6, 14));
        // Five tiles of 116 and four gaps of 14 take 636 units. The view is 708 less 18 on either
        // side, or 672, which leaves 36 for padding, so a wider tile or gap needs a wider board.
        layout.Columns = 5;
        layout.CellSize = new Vector2(StageItemTemplate.TileSize, StageItemTemplate.TileSize);

        select.trStroyContent = content.Transform;
        select.itemStoryStage = StageItemTemplate.Build();
    }

    static void Details(Rect story, ModeSelect select)
    {
        // Centred at 382 and 380 wide, this panel spans 192 to 572. The board spans -550 to 158,
        // so 34 units separate them; moving or widening one means checking the other.
        var panel = UiKit.Panel("details", story.Transform, new Vector2(0.5f), new Vector2(382, -44), new Vector2(380, 560), UiStyle.Cream);
        panel.GetComponent<Image>()!.CornerRadius = 30f;
        panel.GetComponent<Image>()!.OutlineWidth = 4f;

        select.imgStoryThumb = UiKit.FramedPicture(panel, "imgStoryThumb", new Vector2(0, 150), new Vector2(336, 196));

        var descBox = Rect.Create("descBox", panel, new Vector2(0, -40), new Vector2(336, 150));
        var box = Image.Add(descBox.Owner, UiStyle.Paper, ImageShape.RoundedRectangle, 18f);
        box.RaycastTarget = false;
        var desc = UiKit.Text("txtStoryStageDesc", descBox.Transform, Vector2.Zero, new Vector2(306, 130), "", 25, UiStyle.Ink);
        desc.Wrap = true;
        desc.LineSpacing = 1.35f;
        select.txtStoryStageDesc = desc;

        var play = UiKit.Button("btnStoryPlay", panel.Transform, new Vector2(0, -200), new Vector2(310, 96), "전투 시작!", UiStyle.Green);
        // Inactive objects are searched too, so the label is found even if the panel is hidden
        // while it is being built.
        var label = play.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Size = 42;
        label.OutlineWidth = 3f;
        label.Shadow = true;
        play.Owner.AddComponent<Pulse>().amount = 0.03f;
        select.btnStoryPlay = play;
    }
}
