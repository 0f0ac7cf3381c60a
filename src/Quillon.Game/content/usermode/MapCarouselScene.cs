/*
 * Builds the scene in which the player picks a map to edit. Build sets up the camera and canvas,
 * then makes the background, dim, carousel, ribbon, arrows and footer under a root that is kept
 * inactive. Carousel creates the UISnapScrolling component on the scrolled content; Build and
 * Footer then fill in its remaining fields, and switching the root on is the last step. The
 * choice, the texts and the paging are left to that component, so the code here only places parts
 * and connects them.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The map-choice scene: the chosen map's ground fills the screen under a dim, the pages of the nine
/// maps slide in a carousel with arrows at its sides, and under it the map's name and budget and the
/// button that starts the editor.
/// </summary>
public static class MapCarouselScene
{
    /// <summary>
    /// Taken from ModeSelectScene, so the name registered here and the name used there cannot drift
    /// apart.
    /// </summary>
    public const string Name = ModeSelectScene.MapCarouselScene;
    /// <summary>
    /// Also feeds the distance between pages in Carousel, so a wider page moves its neighbours
    /// further apart.
    /// </summary>
    static readonly Vector2 PageSize = new(400, 280);
    const float ViewWidth = 1280f;

    /// <summary>
    /// Only stores Build under the name; nothing is created until the scene is loaded.
    /// </summary>
    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        MeadowArt.Camera();
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;
        root.Owner.SetActive(false); // the carousel takes its parts when it first becomes active

        // The background starts clear and is handed to the carousel below. The dim is created
        // after it, so it lies over the background but under everything made later. Neither takes
        // raycasts, so they cannot swallow drags or clicks.
        var back = Rect.Create("backGround", root, Vector2.Zero, Vector2.Zero).Stretch();
        var backImage = Image.Add(back.Owner, Color.Clear, ImageShape.Rectangle);
        backImage.RaycastTarget = false;
        var dim = Rect.Create("dim", root, Vector2.Zero, Vector2.Zero).Stretch();
        Image.Add(dim.Owner, UiStyle.Ink.WithAlpha(0.55f), ImageShape.Rectangle).RaycastTarget = false;

        var carousel = Carousel(root, out var scroll);
        carousel.backGround = backImage;
        carousel.scrollRect = scroll;

        var ribbonHolder = Rect.Create("top", root, Vector2.Zero, Vector2.Zero).Stretch();
        ModeMenuBuilder.Ribbon(ribbonHolder, "맵 선택", UiStyle.Green);
        var btnBack = UiKit.Button("btnBack", root.Transform, new Vector2(110, -60), new Vector2(160, 68), "뒤로", UiStyle.Sky);
        btnBack.GetComponent<Rect>()!.Anchor(new Vector2(0, 1));
        btnBack.OnClick.Add(() => App.Instance?.LoadScene(ModeSelectScene.Name, LoadMode.Single, null));
        carousel.btnBack = btnBack;
        // The back key runs the button's own Click, so key and button share one path and a change
        // to the handler covers both.
        BackKey.Add(root.Owner, btnBack.Click);

        carousel.btnLeft = Arrow(root, "btnLeft", -1);
        carousel.btnRight = Arrow(root, "btnRight", 1);
        Footer(root, carousel);
        // Must stay after Footer, which sets the last of the carousel's fields (txtTitle, txtCost
        // and btnNext). Activating earlier would start the component with those still empty.
        root.Owner.SetActive(true);
    }

    /// <summary>
    /// Makes the scroll view, its content and the component that drives them. The caller gets the
    /// view through scroll and must still set the background, buttons and texts.
    /// </summary>
    static UISnapScrolling Carousel(Rect root, out ScrollView scroll)
    {
        var view = Rect.Create("scrollRect", root, new Vector2(0, 40), new Vector2(ViewWidth, 410));
        scroll = view.Owner.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        // An invisible surface that catches drags anywhere in the view. The page images have
        // raycasts off, so without it there would be nothing here to drag.
        Image.Add(view.Owner, Color.Clear, ImageShape.Rectangle).RaycastTarget = true;

        // Throwaway instances are read for the field defaults, because the width is needed before
        // the real component exists. The sizes therefore follow the defaults in UISnapScrolling,
        // not values set later on the live component.
        var maps = new UISnapScrolling().userMapNum.Length;
        float step = PageSize.X + new UISnapScrolling().panOffset;
        // The content spans every page plus half a view on each end, so its edges are the first and last page.
        float width = (maps - 1) * step + ViewWidth;
        // Puts the pivot half a view in from the left edge, at the centre of the first page. With
        // nine maps and a step of 500, the width would be 8 x 500 + 1280 = 5280 and the pivot 640
        // / 5280, about 0.12. The pages are anchored at the same fraction, so a page at position
        // zero sits on the pivot.
        float pivotX = ViewWidth / 2f / width;
        var content = Rect.Create("content", view, Vector2.Zero, new Vector2(width, 400));
        content.Pivot = new Vector2(pivotX, 0.5f);
        scroll.Content = content;
        var carousel = content.Owner.AddComponent<UISnapScrolling>();
        carousel.panPrefab = Page(new Vector2(pivotX, 0.5f));
        scroll.OnBeginDrag.Add(() => carousel.Scrolling(true));
        scroll.OnEndDrag.Add(() => carousel.Scrolling(false));
        return carousel;
    }

    /// <summary>
    /// The stored page that the carousel copies. Its picture is plain white and its name empty, to
    /// be filled per map.
    /// </summary>
    static Template Page(Vector2 anchor) => Template.Build("MapPage", root =>
    {
        var rect = root.AddComponent<Rect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Size = PageSize;
        var frame = Image.Add(root, UiStyle.Ink, ImageShape.RoundedRectangle, 26f);
        frame.Shadow = true;
        frame.ShadowOffset = new Vector2(0, -10);
        frame.RaycastTarget = false;
        // 16 smaller than the page both ways, which leaves 8 of the ink frame showing on each
        // side.
        var picture = UserModeKit.Part(root, "picture", Vector2.Zero, PageSize - new Vector2(16, 16));
        Image.Add(picture, Color.White, ImageShape.RoundedRectangle, 18f).RaycastTarget = false;
        // Centred 8 above the page's bottom edge (-140 + 8 = -132), so the 54 high tag hangs over
        // that edge.
        var tag = UserModeKit.Part(root, "tag", new Vector2(0, -PageSize.Y / 2 + 8), new Vector2(250, 54));
        var tagImage = Image.Panel(tag, UiStyle.Cream, 27f, 3.5f);
        tagImage.OutlineColor = UiStyle.Ink;
        tagImage.RaycastTarget = false;
        UserModeKit.Text(UserModeKit.Part(root, "name", new Vector2(0, -PageSize.Y / 2 + 9), new Vector2(240, 48)), "", 28, UiStyle.Ink);
    });

    /// <summary>
    /// The direction, -1 or 1, picks the side, the icon and a nudge of 3 the way the arrow points.
    /// Centres at -560 and 560 with a width of 88 reach 604, inside the 640 half width of the view.
    /// </summary>
    static Button Arrow(Rect root, string name, int direction)
    {
        var button = UiKit.Button(name, root.Transform, new Vector2(direction * 560, 40), new Vector2(88, 88), "", UiStyle.Yellow);
        button.GetComponent<Image>()!.CornerRadius = 44f;
        var arrow = Rect.Create("arrow", button.GetComponent<Rect>()!, new Vector2(direction * 3, 0), new Vector2(52, 52));
        UserModeKit.Picture(arrow.Owner, UserModeIcons.Arrow(direction));
        return button;
    }

    static void Footer(Rect root, UISnapScrolling carousel)
    {
        var info = UiKit.Panel("info", root.Transform, new Vector2(0.5f, 0), new Vector2(-150, 30), new Vector2(520, 110), UiStyle.Cream);
        info.GetComponent<Image>()!.CornerRadius = 30f;
        carousel.txtTitle = StartupKit.BigText("txtTitle", info.Transform, new Vector2(-80, 0), new Vector2(300, 70), "", 40);
        var chip = Rect.Create("budget", info, new Vector2(160, 0), new Vector2(170, 70));
        var chipImage = Image.Panel(chip.Owner, UiStyle.Paper, 24f, 3f);
        chipImage.OutlineColor = UiStyle.Ink;
        chipImage.RaycastTarget = false;
        UiKit.Text("caption", chip.Transform, new Vector2(0, 18), new Vector2(150, 30), "예산", 20, UiStyle.Ink.WithAlpha(0.7f));
        carousel.txtCost = UiKit.Text("txtCost", chip.Transform, new Vector2(0, -12), new Vector2(150, 40), "", 32, UiStyle.Ink);

        var next = UiKit.Button("btnNext", root.Transform, new Vector2(300, 85), new Vector2(300, 96), "만들기 시작!", UiStyle.Green);
        next.GetComponent<Rect>()!.Anchor(new Vector2(0.5f, 0));
        // Set after Anchor, because the position is measured from the new anchor: 38 up from the
        // bottom edge of the screen.
        next.GetComponent<Rect>()!.AnchoredPosition = new Vector2(300, 38);
        var label = next.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Size = 38;
        label.OutlineWidth = 3f;
        label.Shadow = true;
        next.Owner.AddComponent<Pulse>().amount = 0.03f;
        carousel.btnNext = next;
    }
}
