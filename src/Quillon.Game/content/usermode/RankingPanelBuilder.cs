/*
 * Fills the ranking panel and gives ModeSelect what it needs to show a ranking: the list's
 * content, the template for its rows and the player's own row. The other players' rows are left
 * for ModeSelect to create, while the own row is made here at once.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The ranking panel of the mode select screen: a back button to the user panel, the scrolling list of
/// players, and the player's own row pinned under it.
/// </summary>
internal static class RankingPanelBuilder
{
    public static void Build(Rect panel, ModeSelect select, Rect userPanel)
    {
        ModeMenuBuilder.Ribbon(panel, "랭킹", UiStyle.Yellow);
        var back = UiKit.Button("btnRankingBack", panel.Transform, new Vector2(110, -60), new Vector2(160, 68), "뒤로", UiStyle.Sky);
        back.GetComponent<Rect>()!.Anchor(new Vector2(0, 1));
        // Returns to the user panel, not to the menu, since that is where the ranking is opened
        // from.
        back.OnClick.Add(() => select.SlideTo(userPanel));

        var board = UiKit.Panel("ranking", panel.Transform, new Vector2(0.5f), new Vector2(0, -6), new Vector2(800, 446), UiStyle.Paper);
        board.GetComponent<Image>()!.CornerRadius = 30f;
        board.GetComponent<Image>()!.OutlineWidth = 4f;
        var view = Rect.Create("scroll", board, Vector2.Zero, Vector2.Zero).Stretch(12);
        var (content, _) = UiKit.ScrollList(view, "trRankContent", LayoutKind.Vertical, new Vector2(0, 8), new Padding(18, 18, 8, 12));
        select.trRankContent = content.Transform;
        select.itemRanking = RankingItemTemplate.Build();

        // Created under the panel rather than in the scrolled content, so it stays put while the
        // list moves.
        var mine = RankingItemTemplate.Build("itemMyRank", UiStyle.Yellow)
            .Create(Vector3.Zero, Quaternion.Identity, panel.Transform);
        var mineRect = mine.GetComponent<Rect>()!;
        mineRect.AnchoredPosition = new Vector2(0, -290);
        // Overrides the 740 x 70 that Fill gave the row, so it must come after Create.
        mineRect.Size = new Vector2(780, 78);
        var image = mine.GetComponent<Image>()!;
        image.Gloss = true;
        image.OutlineWidth = 4f;
        // Sits outside the row: the tag spans -474 to -410 and the row begins at -390, which
        // leaves a gap of 20.
        var tag = Rect.Create("me", mineRect, new Vector2(-442, 0), new Vector2(64, 44));
        var tagImage = Image.Panel(tag.Owner, UiStyle.Sky, 20f, 3f);
        tagImage.OutlineColor = UiStyle.Ink;
        tagImage.RaycastTarget = false;
        UserModeKit.Outlined(UiKit.Text("text", tag.Transform, new Vector2(0, 1), new Vector2(60, 40), "나", 26, UiStyle.White));
        select.itemMyRank = mine.GetComponent<UIRankingItem>();
    }
}
