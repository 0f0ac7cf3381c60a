using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The story stage item, a stored object: a stone tile (plain) or a glowing yellow tile (selected), the
/// cream board of an open stage with its star slots, three stars, a padlock and the "STAGE n" title.
/// </summary>
internal static class StageItemTemplate
{
    public const float TileSize = 116f;
    const float BoardSize = 100f;
    static readonly Color Stone = Color.Hex("#b9a88c");

    static readonly (string name, Vector2 at, float size)[] stars =
    {
        ("starLeft", new Vector2(-30, -22), 30), ("starCenter", new Vector2(0, -16), 36), ("starRight", new Vector2(30, -22), 30),
    };

    public static Template Build() => Template.Build("UIStoryStageItem", root =>
    {
        var rect = root.AddComponent<Rect>();
        rect.Size = new Vector2(TileSize, TileSize);
        Image.Add(root, Color.Clear, ImageShape.Rectangle).RaycastTarget = true;
        root.AddComponent<Button>();
        var item = root.AddComponent<UIStoryStageItem>();

        item.imgDefault = Tile(root, "default", Stone, 3f, new Vector2(0, -5));
        item.imgSelected = Tile(root, "selected", UiStyle.Yellow, 5f, new Vector2(0, -8));
        item.imgSelected.Gloss = true;
        item.imgSelected.ShadowColor = Color.Hex("#ff9f1a").WithAlpha(0.55f);

        var board = Part(root, "board", Vector2.Zero, new Vector2(BoardSize, BoardSize));
        item.imgBoard = Image.Add(board, Color.White);
        item.imgBoard.Picture = IconPainter.StageBoard(BoardSize, stars.Select(s => (s.at, s.size)).ToArray());
        item.imgBoard.RaycastTarget = false;

        var title = Part(root, "title", new Vector2(0, 24), new Vector2(BoardSize, 30));
        item.txtTitle = Label.Add(title, "STAGE", 21, UiStyle.Ink);
        item.txtTitle.OutlineWidth = 2f;
        item.txtTitle.OutlineColor = UiStyle.White;

        var images = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = Part(root, stars[i].name, stars[i].at, new Vector2(stars[i].size, stars[i].size));
            images[i] = Image.Add(star, UiStyle.Yellow);
            images[i].Picture = IconPainter.Star();
            images[i].RaycastTarget = false;
        }
        (item.imgStarLeft, item.imgStarCenter, item.imgStarRight) = (images[0], images[1], images[2]);

        var padlock = Part(root, "lock", new Vector2(0, -14), new Vector2(50, 50));
        item.imgLock = Image.Add(padlock, Color.White);
        item.imgLock.Picture = IconPainter.Padlock();
        item.imgLock.RaycastTarget = false;

        // Over a locked tile, a tap lands here and tells how the stage opens (the board shows it while locked).
        var lockTap = Part(root, LockTapName, Vector2.Zero, new Vector2(TileSize, TileSize));
        Image.Add(lockTap, Color.Clear).RaycastTarget = true;
        lockTap.AddComponent<Button>();
    });

    public const string LockTapName = "lockTap";

    static Image Tile(SceneObject root, string name, Color colour, float outline, Vector2 shadow)
    {
        var tile = Part(root, name, Vector2.Zero, new Vector2(TileSize, TileSize));
        var image = Image.Panel(tile, colour, 22f, outline);
        image.OutlineColor = UiStyle.Ink;
        image.ShadowOffset = shadow;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A stored child with a rectangle centred in its parent.</summary>
    static SceneObject Part(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorld: false);
        var rect = obj.AddComponent<Rect>();
        rect.AnchoredPosition = at;
        rect.Size = size;
        return obj;
    }
}
