/*
 * Holds the tutorial's content as a list of pages, each pairing its texts with a method that draws
 * a picture and one that adds motion to a clip. The two methods are tied only by object names and
 * coordinates: drawing creates named children under the art rectangle, and animating addresses
 * them as the art prefix plus that name. A renamed or moved object therefore has to be changed in
 * both. Spots that both need are kept in static fields, and most lessons build on the shared tap
 * and ripple helpers, timed by Press.
 */
using System.Numerics;
using Quillon.Engine;
using A = Quillon.TutorialArt;

namespace Quillon;

/// <summary>The welcome page and the five lessons: pick a kind, place it, mind the budget, move the camera, start the battle.</summary>
internal static class TutorialPages
{
    /// <summary>
    /// The moment the finger lands, in seconds. Tap and Flash build on it: the hand leaves its rest
    /// at 0.35, is down from 0.6 to 0.8 and is back at 1.1, while the ripple fades by 1.0. It must
    /// stay above 0.25, or Tap's second key would no longer come after its first at zero.
    /// </summary>
    const float Press = 0.6f;

    /// <summary>
    /// The entries only refer to the methods, so the static fields declared further down are read
    /// when a page is drawn or animated, not while this list is being initialised.
    /// </summary>
    public static readonly IReadOnlyList<TutorialPage> All = new[]
    {
        new TutorialPage("환영해요, 지휘관님!",
            "콩 병정들이 싸울 준비를 하고 있어요. 싸우는 법을 다섯 장면으로 알려 드릴게요.", Welcome, (_, _) => { }),
        new TutorialPage("1. 병사 고르기",
            "화면 아래 칸에서 내보낼 병사를 골라요. 병사마다 드는 비용이 달라요.", Choose, AnimateChoose),
        new TutorialPage("2. 배치하기",
            "노란색 구역을 터치하면 고른 병사가 그 자리에 서요. 초록 군대 쪽에는 놓을 수 없어요.", Place, AnimatePlace),
        new TutorialPage("3. 비용 관리",
            "병사를 놓을 때마다 남은 비용이 줄어요. 되돌리기는 마지막 병사를, 초기화는 모든 병사를 거둬요.", Budget, AnimateBudget),
        new TutorialPage("4. 카메라 움직이기",
            "두 손가락으로 끌면 화면이 움직이고, 벌리거나 모으면 커지고 작아져요. 마우스는 휠로 확대하고 오른쪽 버튼으로 끌어요.", Camera, AnimateCamera),
        new TutorialPage("5. 전투 시작!",
            "준비가 끝나면 전투 시작 버튼을 눌러요. 이제 병사들이 알아서 싸우니 응원하며 지켜봐요!", Start, AnimateStart),
    };

    static void Welcome(Rect art)
    {
        A.Grass(art);
        A.Bean(art, "yellow", new Vector2(-150, -6), "Warrior", "Yellow", 150);
        A.Bean(art, "green", new Vector2(150, -6), "Warrior", "Green", 150);
        var vs = A.Caption(art, "vs", new Vector2(0, 0), new Vector2(120, 80), "VS", 56, UiStyle.Red);
        vs.OutlineWidth = 3f;
        vs.Shadow = true;
    }

    // Page 1: the unit bar at the bottom, a hand choosing the second slot.
    static readonly (string kind, int cost)[] Slots = { ("Warrior", 10), ("Archer", 15), ("Defender", 20), ("Catapult", 30) };
    /// <summary>
    /// A point inside slot 1, which is centred at (-75, -62), close to its bean. It is not computed
    /// from the slot layout, so it has to be moved by hand along with it.
    /// </summary>
    static readonly Vector2 ChosenSlot = new(-88, -58);

    static void Choose(Rect art)
    {
        A.Grass(art);
        A.Box(art, "bar", new Vector2(0, -62), new Vector2(600, 110), UiStyle.Cream, 20f, UiStyle.Outline);
        for (int i = 0; i < Slots.Length; i++)
        {
            // Centres fall at -225, -75, 75 and 225. Slots 120 wide leave gaps of 30 and a margin
            // of 15 at both ends of the 600 wide bar.
            var at = new Vector2(-225 + i * 150, -62);
            // Index 1 is the chosen slot; ChosenSlot and the "slot1" path in AnimateChoose have to
            // point at the same one.
            var slot = A.Box(art, $"slot{i}", at, new Vector2(120, 92), i == 1 ? UiStyle.Yellow : UiStyle.White, 16f);
            A.Bean(slot.Rect, "bean", new Vector2(-10, -4), Slots[i].kind, "Yellow", 70);
            var cost = UiKit.Text("cost", slot.Rect.Transform, new Vector2(34, 26), new Vector2(50, 30), Slots[i].cost.ToString(), 22, UiStyle.Ink);
            cost.OutlineWidth = 0;
        }
        A.Arrow(art, "hint", new Vector2(-45, 62), new Vector2(0, 0.7f), new Vector2(0, -0.5f), UiStyle.Yellow, 80);
        A.Ripple(art, "ripple", ChosenSlot);
        A.Hand(art, "hand", ChosenSlot);
    }

    /// <summary>
    /// The prefix is joined to the names as it is, so unless it is empty it must already end with
    /// the path separator.
    /// </summary>
    static void AnimateChoose(Clip clip, string art)
    {
        A.Tap(clip, art + "hand", ChosenSlot, Press);
        A.Flash(clip, art + "ripple", Press);
        clip.Scale(art + "slot1", (0f, Vector3.One), (Press, Vector3.One), (Press + 0.1f, new Vector3(1.1f, 1.1f, 1)), (Press + 0.3f, Vector3.One));
        // Bobs between 70 and 56 and ends where it began, so a repeat shows no jump. The height of
        // 62 used when drawing only counts until the clip moves the arrow.
        clip.Position(art + "hint", (0f, new Vector3(-45, 70, 0)), (0.8f, new Vector3(-45, 56, 0)), (PageSeconds, new Vector3(-45, 70, 0)));
    }

    // Page 2: the yellow zone on the player's side, a bean popping up where the hand touches.
    static readonly Vector2 PlaceSpot = new(-150, -10);

    static void Place(Rect art)
    {
        A.Grass(art);
        // Covers x from -305 to -15 and y from -105 to 105, so PlaceSpot lies inside it and both
        // green beans stand outside.
        var zone = A.Box(art, "zone", new Vector2(-160, 0), new Vector2(290, 210), UiStyle.Yellow.WithAlpha(0.5f), 20f, 3f);
        zone.OutlineColor = Color.Hex("#d9a514");
        A.Caption(art, "zoneText", new Vector2(-160, 80), new Vector2(260, 34), "여기에 놓아요", 22, Color.Hex("#8a5a00"));
        A.Bean(art, "green1", new Vector2(170, 40), "Warrior", "Green", 80);
        A.Bean(art, "green2", new Vector2(230, -50), "Archer", "Green", 80);
        // Drawn at full size; it is AnimatePlace that keeps it at zero scale until the press.
        A.Bean(art, "placed", PlaceSpot + new Vector2(0, 18), "Warrior", "Yellow", 86);
        A.Ripple(art, "ripple", PlaceSpot);
        A.Hand(art, "hand", PlaceSpot + new Vector2(30, -30));
    }

    static void AnimatePlace(Clip clip, string art)
    {
        // Tap sets absolute positions, so the offset from PlaceSpot must equal the one used in
        // Place, or the fingertip would land somewhere other than where it was drawn.
        A.Tap(clip, art + "hand", PlaceSpot + new Vector2(30, -30), Press);
        A.Flash(clip, art + "ripple", Press);
        // Pops up to 1.2 times its size at 0.72 seconds and settles at 0.85.
        clip.Scale(art + "placed", (0f, Vector3.Zero), (Press, Vector3.Zero), (Press + 0.12f, new Vector3(1.2f, 1.2f, 1)), (Press + 0.25f, Vector3.One));
    }

    // Page 3: the budget counter and the undo and reset buttons.
    static readonly Vector2 UndoButton = new(100, -36);

    static void Budget(Rect art)
    {
        A.Grass(art);
        var pill = A.Box(art, "budget", new Vector2(-150, 70), new Vector2(250, 64), UiStyle.Cream, 32f, UiStyle.Outline);
        var coin = Image.Add(Rect.Create("coin", pill.Rect, new Vector2(-92, 0), new Vector2(40, 40)).Owner, UiStyle.Yellow, ImageShape.Circle);
        coin.OutlineWidth = 2.5f;
        coin.OutlineColor = UiStyle.Ink;
        coin.Gloss = true;
        UiKit.Text("label", pill.Rect.Transform, new Vector2(-10, 0), new Vector2(110, 40), "남은 비용", 22, UiStyle.Ink);
        UiKit.Text("before", pill.Rect.Transform, new Vector2(82, 0), new Vector2(70, 40), "95", 30, UiStyle.Red);
        // Shares its place with "before". Both are created visible, and only the clip makes sure
        // that one shows at a time.
        UiKit.Text("after", pill.Rect.Transform, new Vector2(82, 0), new Vector2(70, 40), "120", 30, UiStyle.Ink);
        A.Bean(art, "last", new Vector2(-150, -40), "Archer", "Yellow", 96);
        A.FakeButton(art, "undo", UndoButton, new Vector2(150, 58), "되돌리기", UiStyle.Sky, 24);
        A.FakeButton(art, "reset", new Vector2(230, 40), new Vector2(130, 58), "초기화", UiStyle.Red, 24);
        A.Ripple(art, "ripple", UndoButton);
        // The fingertip lands right of the centre but still within the 150 by 58 button.
        A.Hand(art, "hand", UndoButton + new Vector2(52, -16));
    }

    static void AnimateBudget(Clip clip, string art)
    {
        A.Tap(clip, art + "hand", UndoButton + new Vector2(52, -16), Press);
        A.Flash(clip, art + "ripple", Press);
        // At 0.65 seconds, just after the press, the bean disappears and the counter switches from
        // 95 to 120 in the same instant. The counters are children of the pill, hence the longer
        // paths.
        clip.Active(art + "last", (0f, true), (Press + 0.05f, false));
        clip.Active(art + "budget/before", (0f, true), (Press + 0.05f, false));
        clip.Active(art + "budget/after", (0f, false), (Press + 0.05f, true));
        clip.Scale(art + "undo", (0f, Vector3.One), (Press, Vector3.One), (Press + 0.08f, new Vector3(0.92f, 0.92f, 1)), (Press + 0.25f, Vector3.One));
    }

    // Page 4: two fingers spreading apart, and the mouse.
    static readonly Vector2 PinchLeft = new(-150, 10), PinchRight = new(-30, -10);

    static void Camera(Rect art)
    {
        A.Grass(art);
        A.Arrow(art, "out1", new Vector2(-210, 60), new Vector2(0.4f, -0.4f), new Vector2(-0.45f, 0.45f), UiStyle.White, 90);
        A.Arrow(art, "out2", new Vector2(30, -60), new Vector2(-0.4f, 0.4f), new Vector2(0.45f, -0.45f), UiStyle.White, 90);
        A.Hand(art, "left", PinchLeft, mirrored: true);
        A.Hand(art, "right", PinchRight);
        var panel = A.Box(art, "mousePanel", new Vector2(205, 0), new Vector2(200, 200), UiStyle.Cream.WithAlpha(0.92f), 18f, 2.5f);
        WidgetArt.Show("mouse", panel.Rect, new Vector2(0, 34), new Vector2(90, 90), WidgetArt.Mouse(), 1.5f);
        var hint = UiKit.Text("hint", panel.Rect.Transform, new Vector2(0, -52), new Vector2(190, 70), "휠: 확대 · 축소\n오른쪽 끌기: 이동", 19, UiStyle.Ink);
        hint.LineSpacing = 1.3f;
    }

    static void AnimateCamera(Clip clip, string art)
    {
        var spread = new Vector2(-45, 35);
        // HandAt only fits the unmirrored hand, so the mirrored offset is repeated here and must
        // match the one in TutorialArt.Hand.
        var leftRest = PinchLeft + new Vector2(-14, -52);
        var rightRest = A.HandAt(PinchRight);
        // The hands move in opposite directions along spread, starting a fifth of it inwards, and
        // hold still at the end. The fingertips go from (-141, 3) and (-39, -3) to (-195, 45) and
        // (15, -45), which widens their horizontal gap from 102 to 210.
        clip.Position(art + "left", (0f, A.V(leftRest - spread * 0.2f)), (0.2f, A.V(leftRest - spread * 0.2f)), (1.1f, A.V(leftRest + spread)), (PageSeconds, A.V(leftRest + spread)));
        clip.Position(art + "right", (0f, A.V(rightRest + spread * 0.2f)), (0.2f, A.V(rightRest + spread * 0.2f)), (1.1f, A.V(rightRest - spread)), (PageSeconds, A.V(rightRest - spread)));
    }

    // Page 5: the start button between the two armies.
    static readonly Vector2 StartButton = new(0, -66);

    static void Start(Rect art)
    {
        A.Grass(art);
        A.Bean(art, "yellow1", new Vector2(-230, 50), "Warrior", "Yellow", 96);
        A.Bean(art, "yellow2", new Vector2(-170, -40), "Defender", "Yellow", 96);
        A.Bean(art, "green1", new Vector2(240, 50), "Warrior", "Green", 96);
        A.Bean(art, "green2", new Vector2(190, -40), "Archer", "Green", 96);
        A.FakeButton(art, "start", StartButton, new Vector2(220, 74), "전투 시작", UiStyle.Red, 32);
        A.Ripple(art, "ripple", StartButton);
        A.Hand(art, "hand", StartButton + new Vector2(80, -16));
    }

    static void AnimateStart(Clip clip, string art)
    {
        A.Tap(clip, art + "hand", StartButton + new Vector2(80, -16), Press);
        A.Flash(clip, art + "ripple", Press);
        clip.Scale(art + "start", (0f, Vector3.One), (Press, Vector3.One), (Press + 0.08f, new Vector3(0.93f, 0.93f, 1)), (Press + 0.25f, Vector3.One));
        // The positions repeat those in Start, because the clip overwrites them. Only the yellow
        // beans hop: they leave the ground at 0.8 seconds, peak 18 units up at 1.0 and land at
        // 1.2.
        foreach (var (bean, x, y) in new[] { ("yellow1", -230f, 50f), ("yellow2", -170f, -40f) })
        {
            var rest = new Vector3(x, y, 0);
            var hop = new Vector3(x, y + 18, 0);
            clip.Position(art + bean, (0f, rest), (Press + 0.2f, rest), (Press + 0.4f, hop), (Press + 0.6f, rest));
        }
    }

    /// <summary>
    /// The closing keys of AnimateChoose and AnimateCamera sit at this time, so it has to stay
    /// later than their preceding keys at 0.8 and 1.1 seconds.
    /// </summary>
    const float PageSeconds = TutorialPanelBuilder.PageSeconds;
}
