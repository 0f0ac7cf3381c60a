/*
 * Builds the parts of one ranking row and hands each to the row's UIRankingItem component. Build
 * wraps Fill in a stored template, used by the ranking panel both for the list and for the
 * player's own row. Fill can also dress a live object, and returns the component so the caller can
 * set its texts and pictures.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The ranking row, a stored object: the rank on a gold, silver or bronze medal (a plain badge from the
/// fourth place on), the country flag, the player's name and the score. The own row uses a warmer card.
/// </summary>
internal static class RankingItemTemplate
{
    public static readonly Vector2 RowSize = new(740, 70);

    /// <summary>
    /// Without a card colour the row is cream.
    /// </summary>
    public static Template Build(string name = "UIRankingItem", Color? card = null) => Template.Build(name, root => Fill(root, card ?? UiStyle.Cream));

    /// <summary>Builds the row's parts on <paramref name="root"/> (a stored object or a live one).</summary>
    public static UIRankingItem Fill(SceneObject root, Color card)
    {
        // Reuses a rectangle the object already has, as a live one may, and adds one only when
        // there is none.
        var rect = root.GetComponent<Rect>() ?? root.AddComponent<Rect>();
        rect.Size = RowSize;
        var back = Image.Panel(root, card, 20f, 3f);
        back.OutlineColor = UiStyle.Ink;
        back.ShadowOffset = new Vector2(0, -4);
        back.RaycastTarget = false;

        var medals = UserModeKit.PartAt(root, "medal", new Vector2(0, 0.5f), new Vector2(52, 2), new Vector2(62, 62));
        // The medals, the badge and the rank share one 62 x 62 holder at the left edge. The rank
        // text is made last so that it is drawn over whichever face is showing.
        var row = root.AddComponent<UIRankingItem>();
        row.imgG = Medal(medals, "gold", UserModeIcons.Gold);
        row.imgS = Medal(medals, "silver", UserModeIcons.Silver);
        row.imgC = Medal(medals, "bronze", UserModeIcons.Bronze);
        var plain = UserModeKit.Part(medals, "plain", new Vector2(0, 0), new Vector2(50, 50));
        row.imgW = Image.Add(plain, UiStyle.Paper, ImageShape.Circle);
        row.imgW.OutlineWidth = 3f;
        row.imgW.OutlineColor = UiStyle.Ink;
        row.imgW.RaycastTarget = false;
        var rank = UserModeKit.Part(medals, "rank", new Vector2(0, 3), new Vector2(60, 40));
        row.txtRank = UserModeKit.Outlined(UserModeKit.Text(rank, "-", 24, UiStyle.White), 2.5f);
        // Only the plain badge is left on, so an unfilled row shows "-" on it. Whoever sets a rank
        // of one to three has to switch a medal on.
        foreach (var medal in new[] { row.imgG, row.imgS, row.imgC }) medal.Owner.SetActive(false);

        var flagFrame = UserModeKit.PartAt(root, "flag", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(60, 40));
        row.countryFlag = Image.Add(flagFrame, Color.Clear, ImageShape.RoundedRectangle, 5f);
        row.countryFlag.OutlineWidth = 2f;
        row.countryFlag.OutlineColor = UiStyle.Ink;
        row.countryFlag.RaycastTarget = false;

        var name = UserModeKit.PartAt(root, "name", new Vector2(0, 0.5f), new Vector2(208, 0), new Vector2(320, 44));
        name.GetComponent<Rect>()!.Pivot = new Vector2(0, 0.5f);
        row.txtUserName = UserModeKit.Text(name, "", 27, UiStyle.Ink, TextAlign.Left);

        var score = UserModeKit.PartAt(root, "score", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 48));
        // With pivot and anchor both at the right, the chip ends 20 inside the row's right edge
        // and keeps that gap if the row is widened.
        score.GetComponent<Rect>()!.Pivot = new Vector2(1, 0.5f);
        var chip = Image.Add(score, UiStyle.White.WithAlpha(0.7f), ImageShape.RoundedRectangle, 24f);
        chip.RaycastTarget = false;
        UserModeKit.Picture(UserModeKit.Part(score, "star", new Vector2(-72, 1), new Vector2(36, 36)), IconPainter.Star(), UiStyle.Yellow);
        var value = UserModeKit.Part(score, "value", new Vector2(18, 0), new Vector2(140, 44));
        row.txtScore = UserModeKit.Text(value, "0", 26, UiStyle.Ink, TextAlign.Right);
        // This is the position that counts, replacing the 18 given above. The 140 wide text then
        // ends at 10 + 70 = 80, 20 short of the chip's right end.
        value.GetComponent<Rect>()!.AnchoredPosition = new Vector2(10, 0);
        return row;
    }

    /// <summary>
    /// The name is both the object's name and part of the icon's cache key, so one name must keep
    /// to one face colour.
    /// </summary>
    static Image Medal(SceneObject parent, string name, Color face) =>
        UserModeKit.Picture(UserModeKit.Part(parent, name, new Vector2(0, 0), new Vector2(62, 62)), UserModeIcons.Medal(name, face));
}
