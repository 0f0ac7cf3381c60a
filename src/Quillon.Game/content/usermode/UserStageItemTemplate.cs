/*
 * Lays out one row inside the callback given to Template.Build: it attaches UIUserStageItem,
 * creates the visual parts and stores references to them in that component's fields. Card and
 * Thumb are steps of the same callback, and Thumb fills its fields through the item passed to it.
 * Texts start empty and the picture starts transparent, so the template carries only layout and
 * style, and a row's data has to arrive through those fields.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The user stage row, a stored object: a cream card (plain) or a glowing yellow card (selected) with
/// the map picture and the stage number badge, the title and author, and the likes, clears, score and date.
/// </summary>
internal static class UserStageItemTemplate
{
    /// <summary>
    /// Both cards take this size too, so they follow a change here; the offsets and sizes of the
    /// other parts are fixed numbers and do not.
    /// </summary>
    public static readonly Vector2 RowSize = new(700, 92);

    public static Template Build() => Template.Build("UIUserStageItem", root =>
    {
        var rect = root.AddComponent<Rect>();
        rect.Size = RowSize;
        // An invisible surface over the whole row that catches touches for the button. The cards,
        // thumbnail images and stats box switch RaycastTarget off, so they cannot stand in for it.
        Image.Add(root, Color.Clear, ImageShape.Rectangle).RaycastTarget = true;
        root.AddComponent<Button>();
        var item = root.AddComponent<UIUserStageItem>();

        // Both cards share one spot and size and neither is hidden here; choosing between them is
        // left to the code that uses these fields.
        item.imgDefault = Card(root, "default", UiStyle.Cream, 3f);
        item.imgSelected = Card(root, "selected", UiStyle.Yellow, 4.5f);
        item.imgSelected.Gloss = true;
        item.imgSelected.ShadowColor = Color.Hex("#ff9f1a").WithAlpha(0.5f);

        Thumb(root, item);
        var title = UserModeKit.PartAt(root, "title", new Vector2(0, 0.5f), new Vector2(146, 15), new Vector2(232, 40));
        item.txtTitle = UserModeKit.Text(title, "", 27, UiStyle.Ink, TextAlign.Left);
        var author = UserModeKit.PartAt(root, "author", new Vector2(0, 0.5f), new Vector2(146, -20), new Vector2(232, 30));
        item.txtAuthor = UserModeKit.Text(author, "", 19, UiStyle.Ink.WithAlpha(0.65f), TextAlign.Left);

        var stats = UserModeKit.PartAt(root, "stats", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(300, 76));
        // With the pivot on the right edge, the -14 is a plain inset: in a 700 wide row the box
        // spans 386 to 686.
        stats.GetComponent<Rect>()!.Pivot = new Vector2(1, 0.5f);
        var box = Image.Add(stats, Color.White.WithAlpha(0.55f), ImageShape.RoundedRectangle, 16f);
        box.RaycastTarget = false;
        item.txtLikeCnt = UserModeKit.Count(stats, "like", new Vector2(-84, 16), 120, UserModeIcons.Heart(), UiStyle.Red);
        item.txtClearCnt = UserModeKit.Count(stats, "clear", new Vector2(60, 16), 120, UserModeIcons.ClearFlag(), UiStyle.Green);
        item.txtScoreCnt = UserModeKit.Count(stats, "score", new Vector2(-84, -18), 120, IconPainter.Star(), UiStyle.Yellow);
        item.txtDateText = UserModeKit.Count(stats, "date", new Vector2(60, -18), 140, UserModeIcons.Calendar(), Color.White, 18);
        // Each icon is reached as the sibling named "icon" of its count's label. If that name
        // changes, the lookup quietly leaves the field null.
        item.imgLike = item.txtLikeCnt.Owner.Parent!.Find("icon")?.GetComponent<Image>();
        item.imgClearCnt = item.txtClearCnt.Owner.Parent!.Find("icon")?.GetComponent<Image>();
        item.imgScore = item.txtScoreCnt.Owner.Parent!.Find("icon")?.GetComponent<Image>();
        item.imgDate = item.txtDateText.Owner.Parent!.Find("icon")?.GetComponent<Image>();
    });

    static void Thumb(SceneObject root, UIUserStageItem item)
    {
        var frame = UserModeKit.PartAt(root, "thumb", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(118, 74));
        var frameImage = Image.Add(frame, UiStyle.Ink, ImageShape.RoundedRectangle, 12f);
        frameImage.RaycastTarget = false;
        // 110 by 66 inside the 118 by 74 frame leaves an ink border 4 units wide on every side.
        var picture = UserModeKit.Part(frame, "picture", Vector2.Zero, new Vector2(110, 66));
        item.imgThumb = Image.Add(picture, Color.Clear, ImageShape.RoundedRectangle, 9f);
        item.imgThumb.RaycastTarget = false;

        var badge = UserModeKit.Part(frame, "badge", new Vector2(-50, 28), new Vector2(54, 34));
        var badgeImage = Image.Panel(badge, UiStyle.Sky, 17f, 2.5f);
        badgeImage.OutlineColor = UiStyle.Ink;
        badgeImage.RaycastTarget = false;
        item.txtId = UserModeKit.Outlined(UserModeKit.Text(UserModeKit.Part(badge, "id", new Vector2(0, 1), new Vector2(54, 30)), "", 18, UiStyle.White));
    }

    static Image Card(SceneObject root, string name, Color colour, float outline)
    {
        var card = UserModeKit.Part(root, name, Vector2.Zero, RowSize);
        var image = Image.Panel(card, colour, 20f, outline);
        image.OutlineColor = UiStyle.Ink;
        image.ShadowOffset = new Vector2(0, -5);
        image.RaycastTarget = false;
        return image;
    }
}
