/*
 * Builds the title scene and wires it to the Title component. Register stores Build under the
 * scene's name; Build sets up the camera, the landscape and the soldiers in the world, then the
 * canvas on top. The canvas root stays inactive while the helper methods create the pieces and
 * Build assigns them to Title, and it is activated as the last step. The loading card, prompt,
 * ready decoration, start button and dim go to Title, while the logo only needs its own Pulse.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The title: the game's name over a meadow where both armies of beans idle and stroll, a loading card
/// while the catalogues fill, then the touch-to-start prompt. The whole screen is the start button.
/// </summary>
public static class TitleScene
{
    public const string Name = "2. Title";
    public const string GameTitle = "퀼론: 콩 병사 대전";
    public const string TouchToStart = "화면을 터치하세요";
    public const string LoadingText = "불러오는 중...";
    /// <summary>
    /// Handed to the Title component as its duration.
    /// </summary>
    public const float CloseDuration = 0.6f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        MeadowArt.Camera();
        MeadowArt.Landscape(horizon: -0.9f, sunAt: new Vector2(0, 0.6f));
        Armies();

        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;
        root.Owner.SetActive(false); // the title takes its parts when it is created: build them first
        var title = root.Owner.AddComponent<Title>();
        title.loadingSceneName = LoadingScene.Name;
        title.stageSelectSceneName = ModeSelectScene.Name;
        title.duration = CloseDuration;

        Logo(root);
        title.loadingGo = LoadingCard(root).Owner;
        var prompt = Prompt(root);
        title.txtTouchToStart = prompt;
        title.loadingCompleteGo = ReadyDecor(root).Owner;
        title.btnStart = StartButton(root);
        // The dim covers the screen but is no raycast target, so it does not block the start
        // button.
        title.dimSprite = StartupKit.Dim(root.Transform);
        // The back key on the title asks whether to leave the game.
        BackKey.Add(root.Owner, QuitPopupBuilder.Build(root).Open);
        // Must stay last: Title takes its parts when it is created, so a part assigned after this
        // line would come too late.
        root.Owner.SetActive(true);
    }

    /// <summary>
    /// Yellow stands on the left with negative x and green on the right with positive x. The last
    /// number of an entry is its scale.
    /// </summary>
    static void Armies()
    {
        (string kind, float x, float y, float scale)[] yellow =
        {
            ("Defender", -7.1f, -2.6f, 1.05f), ("Warrior", -5.6f, -3.3f, 1.1f), ("Archer", -7.6f, -4.0f, 1.1f), ("Catapult", -4.4f, -2.4f, 0.95f),
        };
        (string kind, float x, float y, float scale)[] green =
        {
            ("Golem", 7.2f, -2.5f, 1.0f), ("Warrior", 5.6f, -3.3f, 1.1f), ("Warlock", 7.6f, -4.0f, 1.1f), ("Charger", 4.3f, -2.5f, 1.0f),
        };
        foreach (var (kind, x, y, s) in yellow) MeadowArt.Soldier(kind, "Yellow", new Vector2(x, y), s);
        foreach (var (kind, x, y, s) in green) MeadowArt.Soldier(kind, "Green", new Vector2(x, y), s);

        // The scout starts between its two ends and heads for toX first: 1.8 units at 0.7 a
        // second, about 2.6 seconds. It then rests for the default 1.2 seconds and turns back.
        var scout = MeadowArt.Soldier("Minion", "Yellow", new Vector2(-2.6f, -4.1f), 1f).AddComponent<Stroll>();
        scout.fromX = -3.2f; scout.toX = -0.8f; scout.speed = 0.7f;
        var rival = MeadowArt.Soldier("Minion", "Green", new Vector2(2.6f, -4.3f), 1f).AddComponent<Stroll>();
        // Here fromX is greater than toX, which Stroll allows because it takes its direction from
        // the target's side, so the rival first walks left. Its range ends at 0.9 and the scout's
        // at -0.8, so the two never meet.
        rival.fromX = 3.2f; rival.toX = 0.9f; rival.speed = 0.6f; rival.rest = 1.6f;
    }

    static void Logo(Rect root)
    {
        var holder = Rect.Create("logo", root, new Vector2(0, -190), new Vector2(980, 230)).Anchor(new Vector2(0.5f, 1f));
        // Pulse scales this holder, so a centred pivot makes the logo breathe evenly on all sides.
        // The plate, both mascots and the tag are children and swell together with it.
        holder.Pivot = new Vector2(0.5f);
        holder.Owner.AddComponent<Pulse>().amount = 0.015f;
        var plate = Rect.Create("plate", holder, new Vector2(0, -10), new Vector2(900, 150));
        var image = Image.Panel(plate.Owner, UiStyle.Yellow, 60f, 5f);
        image.OutlineColor = UiStyle.Ink;
        image.Gloss = true;
        image.ShadowOffset = new Vector2(0, -10);
        image.RaycastTarget = false;
        StartupKit.BigText("text", plate.Transform, new Vector2(0, 4), new Vector2(880, 130), GameTitle, 84);
        StartupKit.Mascot("mascotLeft", holder.Transform, new Vector2(-455, 50), 110);
        StartupKit.Mascot("mascotRight", holder.Transform, new Vector2(455, 50), 110, UiStyle.Green);
        var tag = Rect.Create("tag", holder, new Vector2(0, -100), new Vector2(380, 48));
        var tagImage = Image.Panel(tag.Owner, UiStyle.Green, 24f, 3f);
        tagImage.OutlineColor = UiStyle.Ink;
        tagImage.RaycastTarget = false;
        StartupKit.BigText("text", tag.Transform, new Vector2(0, 1), new Vector2(360, 44), "노랑 콩 vs 초록 콩", 28);
    }

    /// <summary>
    /// The returned rectangle's owner becomes Title's loadingGo, so the hoppers and the text are
    /// shown or hidden with the card.
    /// </summary>
    static Rect LoadingCard(Rect root)
    {
        var card = UiKit.Panel("loading", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(380, 84), UiStyle.Cream);
        card.GetComponent<Image>()!.RaycastTarget = false;
        // Half of the card's height of 84, which rounds its ends fully.
        card.GetComponent<Image>()!.CornerRadius = 42f;
        // At scale 0.75 the beans reach from -153 to -57, just left of the text box, which starts
        // at -55.
        StartupKit.Hoppers("hoppers", card, new Vector2(-105, 0), 0.75f);
        UiKit.Text("text", card.Transform, new Vector2(55, 0), new Vector2(220, 50), LoadingText, 30);
        return card;
    }

    static Label Prompt(Rect root)
    {
        var holder = Rect.Create("prompt", root, new Vector2(0, 110), new Vector2(640, 80)).Anchor(new Vector2(0.5f, 0));
        holder.Pivot = new Vector2(0.5f);
        holder.Owner.AddComponent<Pulse>().amount = 0.07f;
        var label = StartupKit.BigText("txtTouchToStart", holder.Transform, Vector2.Zero, new Vector2(640, 80), TouchToStart, 52);
        // Only the label is disabled; its holder and the Pulse on it stay active. Enabling the
        // label is enough to show the prompt.
        label.Enabled = false;
        return label;
    }

    static Rect ReadyDecor(Rect root)
    {
        var decor = Rect.Create("ready", root, Vector2.Zero, Vector2.Zero).Stretch();
        foreach (float x in new[] { -280f, 280f })
        {
            // The stars stand at the prompt's height of 110 above the bottom edge, 280 to either
            // side of the middle, so they flank the text and must move with it.
            var star = StartupKit.Icon("sparkle", decor.Transform, new Vector2(x, 110), 46, IconPainter.Star(), UiStyle.Yellow);
            star.Rect.Anchor(new Vector2(0.5f, 0));
            star.Rect.Pivot = new Vector2(0.5f);
            star.Owner.AddComponent<Pulse>().amount = 0.18f;
        }
        var version = UiKit.Text("version", decor.Transform, new Vector2(-20, -14), new Vector2(200, 30), "버전 1.0", 20, UiStyle.Ink.WithAlpha(0.6f), TextAlign.Right);
        version.Rect.Anchor(new Vector2(1, 1));
        // Switched off once its children are in place, so the stars and the version text stay
        // hidden until this one object is activated.
        decor.Owner.SetActive(false);
        return decor;
    }

    static Button StartButton(Rect root)
    {
        var rect = Rect.Create("btnStart", root, Vector2.Zero, Vector2.Zero).Stretch();
        // The clear image draws nothing but is a raycast target, which gives the button a surface
        // over the whole screen.
        var catcher = Image.Add(rect.Owner, Color.Clear, ImageShape.Rectangle);
        catcher.RaycastTarget = true;
        return rect.Owner.AddComponent<Button>();
    }
}
