/*
 * Builds the play scene's HUD and stores the controls in the PlayManager's fields, through which
 * the driver reaches them later. Build creates the canvas and a stretched content rect, fills that
 * rect with the panels, the battle bar, the pause button and the reading aids, then adds the dim
 * and the popups to the root. Later siblings draw over earlier ones, so the order of these calls
 * is also the stacking order. The helpers keep no state of their own.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The play scene's HUD: the army panel at the bottom (budget, kind cards, undo, reset, Play), the
/// battle bar at the top (two cost meters and the clock), the pause button, and the popups.
/// </summary>
internal static class PlayHud
{
    public static void Build(PlayManager driver)
    {
        var canvas = Canvas.Create("HUD", order: 10);
        var root = canvas.Rect;
        var content = Rect.Create("content", root, Vector2.Zero, Vector2.Zero).Stretch();
        driver.rtContent = content;
        ArmyPanel(driver, content);
        BattleBar(driver, content);
        PauseButton(driver, content);
        SpeedControlsBuilder.Build(driver, content);
        EditorPanels.Build(driver, content);
        PlayAids.Build(driver, content);

        // Created after the content and before the popups, so it darkens the panels but not the
        // end popup.
        driver.imgEndDim = FullScreenDim(root);
        EndPopup.Build(driver, root);
        var tutorial = TutorialPanelBuilder.Build(root);
        driver.goTutorial = tutorial.Owner;
        driver.tutorial = tutorial;
        driver.goTutorial.SetActive(false);
        driver.goPause = PausePopupBuilder.Build(root, PlayScene.Name, driver.modeSelectSceneName).Owner;
        driver.goPause.SetActive(false);
    }

    /// <summary>
    /// The dim starts both inactive and with zero alpha, so showing it takes two steps: activating
    /// its owner and raising the alpha.
    /// </summary>
    static Image FullScreenDim(Rect root)
    {
        var rect = Rect.Create("end dim", root, Vector2.Zero, Vector2.Zero).Stretch();
        var image = Image.Add(rect.Owner, new Color(0.11f, 0.025f, 0.025f, 0f), ImageShape.Rectangle);
        rect.Owner.SetActive(false);
        return image;
    }

    static void ArmyPanel(PlayManager driver, Rect content)
    {
        // The panel covers 8 to 158 above the screen's bottom, and the slide to -170 takes its top
        // edge to -20, out of view. HelpLine sits at 166 while placing, so a taller panel needs
        // that line moved too.
        var panel = K.Panel("army panel", content.Transform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(1250, 150), S.Cream);
        driver.animBottom = PanelAnimations.AddSlide(panel.Owner, new Vector2(0, 8), new Vector2(0, -170));

        var budget = K.Panel("budget", panel.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(136, 118), S.Paper);
        K.Text("caption", budget.Transform, new Vector2(0, 36), new Vector2(130, 30), "예산", 22);
        // The coin sits left of the figure's box, which holds four digits at this size.
        var coin = Rect.Create("coin", budget, new Vector2(-46, -14), new Vector2(30, 30));
        var coinImage = Image.Add(coin.Owner, S.Yellow, ImageShape.Circle);
        coinImage.OutlineWidth = S.Outline;
        coinImage.OutlineColor = S.Ink;
        coinImage.Gloss = true;
        // This box begins at 17 - 44 = -27 and the coin ends at -46 + 15 = -31, which leaves a gap
        // of 4.
        driver.txtCost = K.Text("cost", budget.Transform, new Vector2(17, -14), new Vector2(88, 50), "0", 36);
        driver.txtCost.OutlineWidth = 0;
        // The bump grows to 1.35 and ends at scale 1, the size the still state holds, so going
        // from one to the other makes no jump.
        var bump = driver.txtCost.Owner.AddComponent<Animator>();
        bump.AddState("still", new Clip("still", 0.1f).Scale("", (0, Vector3.One)));
        bump.AddState("anim_UIScore", new Clip("anim_UIScore", 0.35f)
            .Scale("", (0, Vector3.One), (0.12f, new Vector3(1.35f)), (0.35f, Vector3.One)));

        var group = panel.Owner.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        // Toggle i stands for UnitKinds.Placeable[i]. Cards 112 wide at steps of 118 leave gaps of
        // 6; a seventh ends at 299 + 56 = 355, just short of the undo button's left edge at 363,
        // so an eighth would run into the buttons.
        for (int i = 0; i < UnitKinds.Placeable.Count; i++)
            toggles.Add(KindCard(panel, UnitKinds.Placeable[i], new Vector2(-409 + i * 118, 0), group));
        driver.arrUnitToggle = toggles.ToArray();

        driver.btnUndo = K.Button("undo", panel.Transform, new Vector2(413, 29), new Vector2(100, 50), "되돌리기", S.Sky);
        driver.btnReset = K.Button("reset", panel.Transform, new Vector2(413, -29), new Vector2(100, 50), "초기화", S.Grey);
        driver.btnPlay = K.Button("play", panel.Transform, new Vector2(533, 0), new Vector2(118, 118), "전투\n시작!", S.Red);
        // Save has Play's exact place and size and is created after it, so it covers Play while
        // both are active.
        driver.btnSave = K.Button("save", panel.Transform, new Vector2(533, 0), new Vector2(118, 118), "저장", S.Green);
    }

    /// <summary>A card for one kind: its model, its Korean name and its cost; the cost label comes first.</summary>
    static Toggle KindCard(Rect panel, UnitKind kind, Vector2 position, ToggleGroup group)
    {
        var rect = Rect.Create(kind.Name, panel, position, new Vector2(112, 128));
        // The selection is a green halo drawn behind the card, so that it shows as a thick outline.
        var mark = Rect.Create("selected", rect, Vector2.Zero, Vector2.Zero).Stretch(-6);
        // The halo reaches 6 past the card on each side, and its corner radius is the card's 18
        // plus that 6, which keeps the green rim even around the corners.
        var halo = Image.Add(mark.Owner, S.Green, ImageShape.RoundedRectangle, 24f);
        halo.RaycastTarget = false;
        var back = Image.Panel(Rect.Create("card", rect, Vector2.Zero, Vector2.Zero).Stretch().Owner, S.White, 18f, S.Outline);
        back.OutlineColor = S.Ink;
        back.ShadowOffset = new Vector2(0, -4);
        var costRect = Rect.Create("cost", rect, new Vector2(0, -48), new Vector2(70, 26));
        var costBack = Image.Add(costRect.Owner, S.Yellow, ImageShape.RoundedRectangle, 13f);
        costBack.OutlineWidth = 2f;
        costBack.OutlineColor = S.Ink;
        Label.Add(Rect.Create("text", costRect, Vector2.Zero, Vector2.Zero).Stretch().Owner, "0", 20, S.Ink);

        var view = Rect.Create("picture", rect, new Vector2(0, 14), new Vector2(90, 74));
        var sprite = view.Owner.AddComponent<SpriteView>();
        sprite.Figure = ModelTemplates.Build(kind, "Yellow");
        float radius = kind.Radius;
        // The floor of 1.8 keeps small kinds looking small instead of filling the picture: radius
        // 0.3 would give 1.26 and gets 1.8, while radius 0.6 gives 2.52.
        sprite.ViewHeight = MathF.Max(1.8f, radius * 4.2f);
        sprite.ViewCenter = new Vector2(0, radius * 0.15f);
        K.Text("name", rect.Transform, new Vector2(0, -24), new Vector2(108, 24), kind.Korean, 19);

        // The veil must come after the card's other visuals, because it only covers siblings
        // created before it.
        KindCardBudget.Add(rect, kind);
        var toggle = rect.Owner.AddComponent<Toggle>();
        toggle.Target = back;
        toggle.CheckMark = halo;
        toggle.Group = group;
        return toggle;
    }

    static void BattleBar(PlayManager driver, Rect content)
    {
        var bar = K.Panel("battle bar", content.Transform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(900, 76), S.Cream);
        // The bar waits above the screen and slides in when the battle starts ("move").
        driver.animTop = PanelAnimations.AddSlide(bar.Owner, shownPosition: new Vector2(0, 100), hiddenPosition: new Vector2(0, -10));
        // Here the slide's shownPosition is the place off screen and hiddenPosition the visible
        // one, the reverse of the army panel. At 100 the bar's lower edge is 24 above the screen's
        // top.
        bar.AnchoredPosition = new Vector2(0, 100);
        (driver.sliderY, driver.imgSliderY) = CostMeter(bar, "yellow meter", new Vector2(-255, 0), S.Yellow, "노랑");
        (driver.sliderG, driver.imgSliderG) = CostMeter(bar, "green meter", new Vector2(255, 0), S.Green, "초록");
        var clock = K.Panel("clock", bar.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 58), S.White);
        driver.txtTime = Label.Add(Rect.Create("time", clock, Vector2.Zero, Vector2.Zero).Stretch().Owner, "0.00", 34, S.Ink);
    }

    static (Slider, Image) CostMeter(Rect bar, string name, Vector2 position, Color colour, string caption)
    {
        var holder = Rect.Create(name, bar, position, new Vector2(330, 44));
        var slider = K.Meter("meter", holder.Transform, new Vector2(24, 0), new Vector2(270, 30), colour);
        slider.Handle?.Owner.SetActive(false);
        slider.Interactable = false;
        // The meter starts full, and setting it this way raises no change event.
        slider.SetValueWithoutNotify(1f);
        K.Text("side", holder.Transform, new Vector2(-138, 0), new Vector2(60, 30), caption, 22);
        // The driver gets the image on the slider's own object, so K.Meter has to put one there;
        // the ! checks nothing at run time.
        return (slider, slider.Owner.GetComponent<Image>()!);
    }

    static void PauseButton(PlayManager driver, Rect content)
    {
        driver.btnPause = K.Button("pause", content.Transform, Vector2.Zero, new Vector2(64, 64), "II", S.Sky);
        var rect = driver.btnPause.Owner.GetComponent<Rect>()!;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        // Set after the anchors, since the offset is measured from them. The button's centre at
        // -48 leaves a margin of 16, and its lower edge at -80 stays above the minimap's default
        // top of 90.
        rect.AnchoredPosition = new Vector2(-48, -48);
    }
}
