using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// "4. Mode Select": the hub over the meadow. A fixed top bar holds the total stars and the options;
/// below it a wide layout carries the mode menu and, one screen to the right, the story panel.
/// </summary>
public static class ModeSelectScene
{
    public const string Name = "4. Mode Select";
    public const string MapCarouselScene = "map-carousel";
    /// <summary>Distance between neighbouring panels: wider than any window, so a panel never peeks in.</summary>
    public const float PanelSpacing = 1600f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        MeadowArt.Camera();
        MeadowArt.Landscape(horizon: -1.6f);

        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;
        root.Owner.SetActive(false); // the screen takes its parts when it is created: build them first
        var select = root.Owner.AddComponent<ModeSelect>();
        select.backSceneName = TitleScene.Name;
        BackKey.Add(root.Owner, select.Back);
        select.playScneName = "5. Play";
        select.mapSelectSceneName = MapCarouselScene;

        var ui = Rect.Create("rtUI", root, Vector2.Zero, Vector2.Zero).Stretch();
        select.rtUI = ui;
        var menu = Panel("rtModeMenu", ui, 0);
        var story = Panel("rtStoryMode", ui, PanelSpacing);
        select.rtStoryMode = story;

        ModeMenuBuilder.Build(menu, select);
        StoryPanelBuilder.Build(story, select);
        UserModeBuilder.Build(ui, menu, select);
        TopBar(root, select);
        ReplayContent.ListButton(root);

        select.btnStageMode!.OnClick.Add(() => select.SlideTo(story));
        root.Owner.SetActive(true);
    }

    static Rect Panel(string name, Rect ui, float x)
    {
        var panel = Rect.Create(name, ui, Vector2.Zero, Vector2.Zero).Stretch();
        panel.AnchoredPosition = new Vector2(x, 0);
        return panel;
    }

    static void TopBar(Rect root, ModeSelect select)
    {
        var chip = UiKit.Panel("stars", root.Transform, new Vector2(1, 1), new Vector2(-120, -26), new Vector2(180, 64), UiStyle.Cream);
        chip.GetComponent<Image>()!.CornerRadius = 32f;
        chip.GetComponent<Image>()!.RaycastTarget = false;
        var star = StartupKit.Icon("star", chip.Transform, new Vector2(-52, 2), 54, IconPainter.Star(), UiStyle.Yellow);
        star.Owner.AddComponent<Pulse>().amount = 0.06f;
        var total = UiKit.Text("txtTotalStarts", chip.Transform, new Vector2(24, 0), new Vector2(110, 56), "0", 36, UiStyle.Ink);
        total.OutlineWidth = 0f;
        select.txtTotalStarts = total;

        var gear = UiKit.Button("btnOption", root.Transform, new Vector2(-52, -58), new Vector2(72, 72), "", UiStyle.Sky);
        var gearRect = gear.GetComponent<Rect>()!;
        gearRect.AnchorMin = gearRect.AnchorMax = new Vector2(1, 1);
        gear.GetComponent<Image>()!.CornerRadius = 36f;
        StartupKit.Icon("gear", gear.Transform, Vector2.Zero, 54, IconPainter.Gear());
        select.btnOption = gear;

        // The options on the menu: no battle to restart, and leaving goes back to the title.
        var popup = PausePopupBuilder.Build(root, backSceneName: TitleScene.Name, title: PausePopupBuilder.SettingsTitle);
        popup.btnRestart?.Owner.SetActive(false);
        var close = popup.btnClose?.Owner.GetComponentInChildren<Label>();
        if (close != null) close.Text = "닫기"; // nothing to go on with: the menu never paused
        var leave = popup.btnBack?.GetComponent<Rect>();
        if (leave != null)
        {
            leave.AnchoredPosition = new Vector2(0, 44);
            leave.Size = new Vector2(440, 68);
        }
        select.option = popup.Owner;
        select.namePopup = NamePopupBuilder.Build(root);
        NamePopupBuilder.AddTo(popup, select.namePopup);
    }
}
