/*
 * Builds the mode menu and hands its live parts to ModeSelect: three card buttons, the lock with
 * its star text, and the balloon object. Build lays down the ribbon and cards first, then the lock
 * over the last two cards, then the balloon. ModeSelectScene calls it while the canvas root is
 * inactive and afterwards hooks the story card's click itself, so the button fields must be filled
 * by the time Build returns. Ribbon is public because it only needs a panel, a text and a colour.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The mode menu: three big cards (story, user mode, map making), the star lock over the last two and
/// the speech balloon that pops up when the lock is pressed.
/// </summary>
internal static class ModeMenuBuilder
{
    /// <summary>
    /// Name under which the clip is added to the balloon's player; code that plays it must use the
    /// same one.
    /// </summary>
    public const string BalloonClip = "balloon";
    public const float BalloonSeconds = 1.8f;
    /// <summary>
    /// Shared by the cards and the lock cover, which computes its own size from it.
    /// </summary>
    static readonly Vector2 CardSize = new(330, 420);

    public static void Build(Rect menu, ModeSelect select)
    {
        Ribbon(menu, "모드 선택", UiStyle.Yellow);
        // The cards stand 370 units apart and are 330 wide, which leaves gaps of 40. The lock's
        // position and width rely on these numbers.
        select.btnStageMode = Card(menu, "btnStageMode", -370, Color.Hex("#ffe48a"), "스토리 모드", "20개의 스테이지를\n정복하세요!", UiStyle.Yellow,
            ("Warrior", "Yellow", new Vector2(-0.55f, 0)), ("Warrior", "Green", new Vector2(0.6f, 0)));
        select.btnUserMode = Card(menu, "btnUserMode", 0, Color.Hex("#bfe6fa"), "유저 모드", "다른 플레이어의\n스테이지에 도전!", UiStyle.Sky,
            ("Archer", "Yellow", new Vector2(-0.6f, 0)), ("Defender", "Green", new Vector2(0.6f, 0)));
        select.btnEditorMode = Card(menu, "btnEditorMode", 370, Color.Hex("#d4f0c2"), "맵 만들기", "나만의 스테이지를\n만들어 올려요", UiStyle.Green,
            ("Catapult", "Yellow", new Vector2(-0.5f, 0)), ("Golem", "Green", new Vector2(0.7f, 0)));
        Lock(menu, select);
        select.goBalloon = Balloon(menu);
    }

    /// <summary>A panel title on a wide ribbon at the top of the screen.</summary>
    public static void Ribbon(Rect panel, string text, Color colour)
    {
        var ribbon = UiKit.Panel("ribbon", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(360, 76), colour);
        var image = ribbon.GetComponent<Image>()!;
        image.Gloss = true;
        // Half the ribbon's height of 76, which makes its ends fully round.
        image.CornerRadius = 38f;
        image.RaycastTarget = false;
        StartupKit.BigText("text", ribbon.Transform, new Vector2(0, 2), new Vector2(340, 70), text, 42);
    }

    static Button Card(Rect menu, string name, float x, Color face, string title, string caption, Color accent,
        params (string kind, string side, Vector2 at)[] soldiers)
    {
        var rect = UiKit.Panel(name, menu.Transform, new Vector2(0.5f), new Vector2(x, -30), CardSize, UiStyle.Cream);
        rect.GetComponent<Image>()!.CornerRadius = 30f;
        rect.GetComponent<Image>()!.OutlineWidth = 4f;

        var stage = Rect.Create("art", rect, new Vector2(0, 80), new Vector2(290, 200));
        var stageImage = Image.Add(stage.Owner, face, ImageShape.RoundedRectangle, 22f);
        stageImage.OutlineWidth = 3f;
        stageImage.OutlineColor = UiStyle.Ink;
        stageImage.RaycastTarget = false;
        var grass = Rect.Create("grass", stage, new Vector2(0, -62), new Vector2(260, 50));
        Image.Add(grass.Owner, UiStyle.Green.WithAlpha(0.55f), ImageShape.Circle).RaycastTarget = false;
        foreach (var (kind, side, at) in soldiers)
        {
            // The figure is built afresh for the card and handed to WidgetArt with a view size.
            // That view is 4.2 times the kind's radius but at least 1.9, so the minimum holds up
            // to a radius of about 0.45; a kind that is not found counts as 0.5 and gets 2.1.
            var figure = ModelTemplates.Build(kind, side);
            if (side == "Yellow") figure.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            // Big kinds get a wider view, so that every figure stands inside the picture at the same foot line.
            float view = MathF.Max(1.9f, (UnitKinds.Find(kind)?.Radius ?? 0.5f) * 4.2f);
            // The figure's x is scaled by 110 to canvas units, so -0.55 lands at -60.5, while the
            // height is fixed for all figures. The last offset grows with the view, 0.551 at a
            // view of 1.9, which keeps the feet on one line.
            WidgetArt.Show(kind + side, stage, new Vector2(at.X * 110, -20), new Vector2(140, 170), figure, view, new Vector2(0, 0.29f * view));
        }

        var titleText = StartupKit.BigText("title", rect.Transform, new Vector2(0, -64), new Vector2(300, 60), title, 44, accent);
        titleText.OutlineWidth = 3.5f;
        var captionText = UiKit.Text("caption", rect.Transform, new Vector2(0, -140), new Vector2(300, 80), caption, 24, UiStyle.Ink.WithAlpha(0.8f));
        captionText.LineSpacing = 1.3f;
        return rect.Owner.AddComponent<Button>();
    }

    static void Lock(Rect menu, ModeSelect select)
    {
        // Centred at 185, midway between the cards at 0 and 370. The width is two cards, the gap
        // of 40 and 24 extra: 724, reaching from -177 to 547, so it overlaps the cards by 12 on
        // each side and stops short of the story card, which ends at -205.
        var cover = Rect.Create("userModeLock", menu, new Vector2(185, -30), new Vector2(CardSize.X * 2 + 40 + 24, CardSize.Y + 24));
        var image = Image.Add(cover.Owner, UiStyle.Ink.WithAlpha(0.86f), ImageShape.RoundedRectangle, 34f);
        // The cover has to catch presses itself, unlike the decorative images, so that they do not
        // reach the two cards beneath it.
        image.RaycastTarget = true;
        cover.Owner.AddComponent<Button>();

        var padlock = StartupKit.Icon("padlock", cover.Transform, new Vector2(0, 60), 150, IconPainter.Padlock());
        padlock.Owner.AddComponent<Pulse>().amount = 0.03f;
        StartupKit.BigText("need", cover.Transform, new Vector2(0, -50), new Vector2(600, 50), "별을 모으면 열려요!", 34);

        var chip = Rect.Create("chip", cover, new Vector2(0, -120), new Vector2(230, 64));
        var chipImage = Image.Panel(chip.Owner, UiStyle.Cream, 32f, 3f);
        chipImage.OutlineColor = UiStyle.Ink;
        chipImage.RaycastTarget = false;
        StartupKit.Icon("star", chip.Transform, new Vector2(-74, 2), 50, IconPainter.Star(), UiStyle.Yellow);
        var text = UiKit.Text("txtStarLimit", chip.Transform, new Vector2(22, 0), new Vector2(160, 56), "0 / 15", 34, UiStyle.Ink);
        select.txtStarLimit = text;
        select.userModeLock = cover.Owner;
    }

    static SceneObject Balloon(Rect menu)
    {
        // The holder is what gets switched on and off and carries the player; the clip scales only
        // the body inside it.
        var holder = Rect.Create("goBalloon", menu, new Vector2(185, 240), new Vector2(420, 96));
        var body = Rect.Create("body", holder, Vector2.Zero, new Vector2(420, 96));
        var image = Image.Panel(body.Owner, UiStyle.White, 40f, 4f);
        image.OutlineColor = UiStyle.Ink;
        image.RaycastTarget = false;
        // The two tail dots are children of the body, so they grow and shrink with the balloon.
        foreach (var (x, y, d) in new[] { (-30f, -62f, 26f), (-48f, -84f, 16f) })
        {
            var dot = Rect.Create("tail", body, new Vector2(x, y), new Vector2(d, d));
            var dotImage = Image.Add(dot.Owner, UiStyle.White, ImageShape.Circle);
            dotImage.OutlineWidth = 3f;
            dotImage.OutlineColor = UiStyle.Ink;
            dotImage.RaycastTarget = false;
        }
        UiKit.Text("text", body.Transform, new Vector2(0, 2), new Vector2(400, 80), "", 36, UiStyle.Red).OutlineWidth = 0f;

        // The body pops from 0.2 to 1.12, settles at full size by 0.3 seconds, holds until 1.6 and
        // shrinks to 0.1 at 1.8. The key names the child "body", so renaming that object means
        // changing it here too. BalloonSeconds must stay above 0.5, or the hold key would fall
        // before the settling key.
        var clip = new Clip(BalloonClip, BalloonSeconds)
            .Scale("body", (0f, new Vector3(0.2f, 0.2f, 1)), (0.18f, new Vector3(1.12f, 1.12f, 1)), (0.3f, Vector3.One),
                (BalloonSeconds - 0.2f, Vector3.One), (BalloonSeconds, new Vector3(0.1f, 0.1f, 1)));
        holder.Owner.AddComponent<AnimationPlayer>().AddClip(clip);
        // Starts hidden; ModeSelect receives the object and has to activate it before the balloon
        // can be seen.
        holder.Owner.SetActive(false);
        return holder.Owner;
    }
}
