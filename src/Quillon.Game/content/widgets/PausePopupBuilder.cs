using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Builds the pause popup: a dimmed backdrop over the whole screen, a card titled "일시 정지" (in the
/// menus, where nothing pauses, "설정") with continue, restart, leave, new game and credits buttons, the
/// two mute switches and the colour-blind aid; the back key closes whatever is on top. It opens with a
/// short pop on real time whose last moment calls <see cref="UIPopup_Option.OnComplete"/>, freezing the
/// game behind it. Built hidden; show its object to open it.
/// </summary>
public static class PausePopupBuilder
{
    public const string OpenClip = "open";
    public const float OpenSeconds = 0.32f;

    /// <summary>Title of the popup where nothing is paused (the menus).</summary>
    public const string SettingsTitle = "설정";
    public const string PauseTitle = "일시 정지";

    public static UIPopup_Option Build(Rect parent, string reStartSceneName = "", string backSceneName = "", string title = PauseTitle)
    {
        var rootRect = Rect.Create("UIPopup_Option", parent, Vector2.Zero, Vector2.Zero).Stretch();
        var root = rootRect.Owner;
        // Hidden from the start, so each component is created at the first showing, after its wiring.
        root.SetActive(false);
        var backdrop = Image.Add(root, WidgetKit.Dim, ImageShape.Rectangle);
        backdrop.RaycastTarget = true;

        var card = WidgetKit.Card("panel", root.Transform, new Vector2(0, -10), new Vector2(580, 540));
        WidgetKit.Title(card, title, UiStyle.Sky);
        var t = card.Transform;
        var popup = root.AddComponent<UIPopup_Option>();
        popup.reStartSceneName = reStartSceneName;
        popup.backSceneName = backSceneName;

        popup.btnClose = WidgetKit.Button("btnClose", t, new Vector2(0, 175), new Vector2(440, 80), "계속하기", UiStyle.Green, 34);
        popup.btnRestart = WidgetKit.Button("btnRestart", t, new Vector2(-113, 79), new Vector2(214, 68), "다시 하기", UiStyle.Yellow);
        popup.btnBack = WidgetKit.Button("btnBack", t, new Vector2(113, 79), new Vector2(214, 68), "나가기", UiStyle.Red);

        Divider(t, 17);
        MuteToggleBuilder.Build(t, UIToggle_ChangeImg.MusicName, "배경 음악", new Vector2(-126, -33));
        MuteToggleBuilder.Build(t, UIToggle_ChangeImg.EffectsName, "효과음", new Vector2(126, -33));
        ColourBlindToggleBuilder.Build(t, new Vector2(0, -105));
        Divider(t, -153);

        popup.btnNewGame = WidgetKit.Button("btnNewGame", t, new Vector2(-113, -205), new Vector2(214, 56), "새 게임", UiStyle.Grey, 24);
        popup.btnCredit = WidgetKit.Button("btnCredit", t, new Vector2(113, -205), new Vector2(214, 56), "만든 사람들", UiStyle.Grey, 24);

        NewGamePanel(root.Transform, popup);
        CreditPanel(root.Transform, popup);
        BackKey.Add(root, popup.Close);

        var player = root.AddComponent<AnimationPlayer>();
        player.UseRealTime = true; // the game's own clock stands still while the popup is open
        player.AddClip(OpeningClip());
        return popup;
    }

    static Clip OpeningClip() => new Clip(OpenClip, OpenSeconds)
        .Colour("", (0f, WidgetKit.Dim.WithAlpha(0f)), (0.2f, WidgetKit.Dim))
        .Scale("panel", (0f, new Vector3(0.6f, 0.6f, 1)), (0.2f, new Vector3(1.06f, 1.06f, 1)), (OpenSeconds, Vector3.One))
        .Event(OpenSeconds, "OnComplete");

    static void Divider(Transform parent, float y)
    {
        var rect = Rect.Create("divider", parent, new Vector2(0, y), new Vector2(480, 4));
        var line = Image.Add(rect.Owner, UiStyle.Ink.WithAlpha(0.15f), ImageShape.RoundedRectangle, 2f);
        line.RaycastTarget = false;
    }

    static void NewGamePanel(Transform root, UIPopup_Option popup)
    {
        var layer = Layer("goNewGame", root);
        var card = WidgetKit.Card("card", layer.Transform, Vector2.Zero, new Vector2(520, 290));
        WidgetKit.Title(card, "새 게임", UiStyle.Red);
        WidgetKit.Body("message", card.Transform, new Vector2(0, 36), new Vector2(440, 110),
            "진행 상황이 모두 지워집니다. 정말 새로 시작할까요?", 28);
        popup.btnNewGameOK = WidgetKit.Button("btnNewGameOK", card.Transform, new Vector2(-110, -80), new Vector2(190, 68), "예", UiStyle.Red);
        popup.btnNewGameNo = WidgetKit.Button("btnNewGameNo", card.Transform, new Vector2(110, -80), new Vector2(190, 68), "아니오", UiStyle.Green);
        popup.goNewGame = layer;
        BackKey.Add(layer, () => layer.SetActive(false));
    }

    static void CreditPanel(Transform root, UIPopup_Option popup)
    {
        var layer = Layer("goCredit", root);
        var card = WidgetKit.Card("card", layer.Transform, Vector2.Zero, new Vector2(560, 420));
        WidgetKit.Title(card, "만든 사람들", UiStyle.Yellow);
        // Roles end 12 units left of the middle line, names start 12 units right of it.
        var lines = Credits.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            float y = 110 - i * 56;
            UiKit.Text("role", card.Transform, new Vector2(-137, y), new Vector2(250, 40), lines[i].Role, 22, UiStyle.Ink.WithAlpha(0.6f), TextAlign.Right);
            UiKit.Text("who", card.Transform, new Vector2(137, y), new Vector2(250, 40), lines[i].Who, 24, UiStyle.Ink, TextAlign.Left);
        }
        popup.btnCrediExit = WidgetKit.Button("btnCrediExit", card.Transform, new Vector2(0, -150), new Vector2(200, 64), "닫기", UiStyle.Sky);
        popup.goCredit = layer;
        BackKey.Add(layer, () => layer.SetActive(false));
    }

    /// <summary>A hidden layer over the popup that darkens it further and holds one card.</summary>
    static SceneObject Layer(string name, Transform root)
    {
        var dim = WidgetKit.Backdrop(name, root, new Color(0, 0, 0, 0.35f));
        dim.Owner.SetActive(false);
        return dim.Owner;
    }
}
