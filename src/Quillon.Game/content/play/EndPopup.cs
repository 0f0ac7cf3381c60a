/*
 * Assembles the popup under one shade that covers the root, stores the parts on the PlayManager,
 * and leaves it hidden. What a result looks like is decided by the clips: Reveal keys the titles,
 * stars, trophy and flag by path, starting from the shade, so node names and clip paths must
 * agree. Buttons and the score are not touched by the clips and stay hidden until something else
 * activates them.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The end-of-battle popup: a ribbon title, three stars, a trophy or a broken flag, the score and the
/// end buttons. Its clips ("UIstageEndPopupStar1..3", "UIstageEndPopupTrophy", "UIstageEndPopupLose")
/// pop the parts in and end with <c>OnComplete</c>, which the popup's event relay hands on.
/// </summary>
internal static class EndPopup
{
    public static void Build(PlayManager driver, Rect root)
    {
        var shade = Rect.Create("end popup", root, Vector2.Zero, Vector2.Zero).Stretch();
        Image.Add(shade.Owner, new Color(0.08f, 0.05f, 0.04f, 0.55f), ImageShape.Rectangle);
        var panel = K.Panel("panel", shade.Transform, new Vector2(0.5f), new Vector2(0, 10), new Vector2(560, 430), S.Cream);

        Ribbon(panel, "titleWin", "승리!", S.Yellow);
        Ribbon(panel, "titleLose", "패배...", S.Grey);
        var stars = Rect.Create("stars", panel, new Vector2(0, 90), new Vector2(420, 120));
        for (int i = 0; i < 3; i++)
        {
            // A grey slot and a yellow star share each place, the star created second and hidden.
            // A clip then only has to switch stars on, and a missed one still shows its slot. The
            // places are x -130, 0 and 130, with the middle one 14 higher.
            Star(stars, "slot" + i, new Vector2(-130 + i * 130, i == 1 ? 14 : 0), S.Grey.WithAlpha(0.8f));
            Star(stars, "star" + (i + 1), new Vector2(-130 + i * 130, i == 1 ? 14 : 0), S.Yellow).Owner.SetActive(false);
        }
        driver.txtTrophy = Trophy(panel);
        BrokenFlag(panel);
        var score = K.Text("score", panel.Transform, new Vector2(0, -10), new Vector2(300, 60), "+0", 46, S.Red);
        score.OutlineWidth = 2f;
        score.OutlineColor = S.Ink;
        score.Owner.SetActive(false);
        driver.txtScore = score;

        // The next, ending and like buttons have the same place and size, so showing two at once
        // would make them overlap.
        driver.btnNextStage = Hidden(K.Button("next", panel.Transform, new Vector2(0, -80), new Vector2(300, 66), "다음 스테이지", S.Green));
        driver.btnEnding = Hidden(K.Button("ending", panel.Transform, new Vector2(0, -80), new Vector2(300, 66), "엔딩 보기", S.Yellow));
        driver.btnRestart = Hidden(K.Button("restart", panel.Transform, new Vector2(-120, -160), new Vector2(210, 62), "다시 하기", S.Yellow));
        driver.btnBackStage = Hidden(K.Button("back", panel.Transform, new Vector2(120, -160), new Vector2(210, 62), "나가기", S.Sky));
        driver.btnLike = Hidden(K.Button("UIBtn_Like", panel.Transform, new Vector2(0, -80), new Vector2(300, 66), "좋아요", S.Red));
        var likeRect = driver.btnLike.Owner.GetComponent<Rect>()!;
        // Both hearts lie on the same spot of the like button; the red one starts hidden over the
        // white one.
        driver.goHeart = Heart(likeRect, "heart", S.White).Owner;
        driver.goLike = Heart(likeRect, "liked", S.Red).Owner;
        driver.goLike.SetActive(false);
        driver.btnReplay = Hidden(K.Button("replay", panel.Transform, new Vector2(212, 174), new Vector2(116, 42), "다시 보기", S.Sky));

        // Needs the finished panel, which the report moves aside when it has something to show. As
        // a child of the shade it is activated with the popup, but the clips scale only "panel",
        // so it does not grow in with it.
        BattleReportPanel.Build(shade, panel, driver);

        var player = shade.Owner.AddComponent<AnimationPlayer>();
        // Five clips are added below and the battle's result decides which fits, so activating the
        // shade must not start one by itself.
        player.PlayOnActivate = false;
        for (int n = 1; n <= 3; n++)
            player.AddClip(Reveal($"UIstageEndPopupStar{n}", "titleWin", n));
        // Reveal has already keyed the trophy off at time 0. This entry for the same path turns it
        // on and has to come after it; the defeat flag works the same way.
        player.AddClip(Reveal("UIstageEndPopupTrophy", "titleWin", 0).Active("panel/trophy", (0, true)));
        player.AddClip(Reveal("UIstageEndPopupLose", "titleLose", 0).Active("panel/defeat", (0, true)));
        driver.animEnd = player;
        driver.eventer = shade.Owner.AddComponent<AnimEventer>();
        driver.goEnd = shade.Owner;
        shade.Owner.SetActive(false);
    }

    /// <summary>
    /// Hands the button back so that it can be hidden and stored on the driver in one expression.
    /// </summary>
    static Button Hidden(Button button)
    {
        button.Owner.SetActive(false);
        return button;
    }

    /// <summary>The popup grows in, its title and <paramref name="stars"/> stars appear one after another.</summary>
    static Clip Reveal(string name, string title, int stars)
    {
        // Leaves 0.27 seconds between the last star settling and OnComplete, whatever the count.
        // With three stars the last appears at 0.95, settles at 1.13, and the clip ends at 1.4;
        // with none it ends at 0.5.
        float end = 0.5f + stars * 0.3f;
        // Parts that should not show are keyed off explicitly, so playing another clip on the same
        // popup does not leave the previous result visible. The panel settles at 0.32, just before
        // the first star at 0.35.
        var clip = new Clip(name, end)
            .Scale("panel", (0, new Vector3(0.4f)), (0.22f, new Vector3(1.06f)), (0.32f, Vector3.One))
            .Active("panel/titleWin", (0, title == "titleWin"))
            .Active("panel/titleLose", (0, title == "titleLose"))
            .Active("panel/trophy", (0, false))
            .Active("panel/defeat", (0, false));
        for (int i = 1; i <= 3; i++)
        {
            float at = 0.35f + (i - 1) * 0.3f;
            string path = $"panel/stars/star{i}";
            if (i <= stars)
                clip.Active(path, (0, false), (at, true))
                    .Scale(path, (at, new Vector3(1.8f)), (at + 0.18f, Vector3.One));
            else
                clip.Active(path, (0, false));
        }
        // With no stars the whole row goes, grey slots included, because the trophy and the flag
        // occupy the same area.
        clip.Active("panel/stars", (0, stars > 0));
        return clip.Event(end, "OnComplete");
    }

    /// <summary>
    /// Both titles sit at the same place above the panel and start hidden; the clip turns one on
    /// and the other off.
    /// </summary>
    static Label Ribbon(Rect panel, string name, string text, Color colour)
    {
        var ribbon = K.Panel(name, panel.Transform, new Vector2(0.5f, 1), new Vector2(0, 38), new Vector2(300, 76), colour);
        ribbon.GetComponent<Image>()!.Gloss = true;
        var label = Label.Add(Rect.Create("text", ribbon, Vector2.Zero, Vector2.Zero).Stretch().Owner, text, 44, S.White);
        label.OutlineWidth = 3f;
        label.OutlineColor = S.Ink;
        ribbon.Owner.SetActive(false);
        return label;
    }

    /// <summary>A five-pointed star drawn as a circle of points around a round middle.</summary>
    static Image Star(Rect parent, string name, Vector2 position, Color colour)
    {
        // The shape comes from the ★ glyph over a round disc. The colour also picks the style:
        // exactly S.Yellow gives gloss and a white glyph, anything else the plain look of an empty
        // slot.
        var rect = Rect.Create(name, parent, position, new Vector2(104, 104));
        var body = Image.Add(rect.Owner, colour, ImageShape.Circle);
        body.OutlineWidth = S.Outline;
        body.OutlineColor = S.Ink;
        body.Gloss = colour == S.Yellow;
        body.Shadow = true;
        var face = K.Text("face", rect.Transform, new Vector2(0, 2), new Vector2(100, 100), "★", 76, colour == S.Yellow ? S.White : S.Cream);
        face.RaycastTarget = false;
        return body;
    }

    /// <summary>The cup of a user-mode win; its label shows the points earned.</summary>
    static Label Trophy(Rect panel)
    {
        // Returns the inner label, not the root, since the driver needs only the text; the root
        // starts hidden and is shown through "panel/trophy".
        var rect = Rect.Create("trophy", panel, new Vector2(0, 85), new Vector2(160, 150));
        var cup = Rect.Create("cup", rect, new Vector2(0, 20), new Vector2(110, 90));
        var cupImage = Image.Add(cup.Owner, S.Yellow, ImageShape.RoundedRectangle, 40f);
        cupImage.OutlineWidth = S.Outline;
        cupImage.OutlineColor = S.Ink;
        cupImage.Gloss = true;
        var foot = Rect.Create("foot", rect, new Vector2(0, -50), new Vector2(90, 26));
        var footImage = Image.Add(foot.Owner, Color.Hex("#c98a2b"), ImageShape.RoundedRectangle, 8f);
        footImage.OutlineWidth = S.Outline;
        footImage.OutlineColor = S.Ink;
        var mark = K.Text("mark", cup.Transform, Vector2.Zero, new Vector2(104, 80), "+0", 34, S.White);
        mark.OutlineWidth = 2.5f;
        mark.OutlineColor = S.Ink;
        rect.Owner.SetActive(false);
        return mark;
    }

    static Rect BrokenFlag(Rect panel)
    {
        // Same place and size as the trophy, so only one of them may be visible. The name "defeat"
        // is what the lose clip looks up.
        var rect = Rect.Create("defeat", panel, new Vector2(0, 85), new Vector2(160, 150));
        var pole = Rect.Create("pole", rect, new Vector2(-40, 0), new Vector2(14, 140));
        Image.Add(pole.Owner, Color.Hex("#8a5a34"), ImageShape.RoundedRectangle, 6f).OutlineWidth = 2f;
        var cloth = Rect.Create("cloth", rect, new Vector2(10, 30), new Vector2(90, 60));
        var clothImage = Image.Add(cloth.Owner, S.Grey, ImageShape.RoundedRectangle, 10f);
        clothImage.OutlineWidth = S.Outline;
        clothImage.OutlineColor = S.Ink;
        K.Text("tear", cloth.Transform, Vector2.Zero, new Vector2(90, 60), "ㅠㅠ", 34, S.Ink);
        rect.Owner.SetActive(false);
        return rect;
    }

    static Label Heart(Rect parent, string name, Color colour)
    {
        var rect = Rect.Create(name, parent, new Vector2(-110, 2), new Vector2(44, 44));
        var label = Label.Add(rect.Owner, "♥", 40, colour);
        label.OutlineWidth = 2f;
        label.OutlineColor = S.Ink;
        // The heart lies over the like button, so it must not catch the touch meant for the
        // button.
        label.RaycastTarget = false;
        return label;
    }
}
