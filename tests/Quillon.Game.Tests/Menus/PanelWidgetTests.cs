/*
 * Drives four UI and background components in a headless world and checks the state they leave
 * after clicks and frames. xUnit builds a new instance for each test, so the constructor's screen,
 * camera and canvas are fresh each time, and Dispose tears the world down. A test adds its
 * component to the canvas or to a new object, moves time on through the host, then reads the
 * result back. Where a test fills in a component's references, it does so before the first step,
 * so that the component's first frame finds them in place.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Menus;

/// <summary>The in-game panel, the follower of a moving thing, the title panel's loading and the scrolling background.</summary>
[Collection(SharedGameState.Name)]
public sealed class PanelWidgetTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 2);
    readonly Canvas canvas;

    public PanelWidgetTests()
    {
        // Screen size and camera together fix how world points map to pixels, which the follower
        // test relies on.
        host.World.Screen.Size = new Vector2(1280, 720);
        var cam = SceneObject.Create("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5;
        canvas = Canvas.Create("Canvas");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The buttons all lie on the same spot. That does no harm, because the tests call Click
    /// directly and don't go through a pointer position.
    /// </summary>
    Button NewButton(string name) => Rect.Create(name, canvas.Rect, Vector2.Zero, new Vector2(50, 50)).Owner.AddComponent<Button>();

    /// <summary>
    /// The parameter names the animator bool that leads to "flipped": "isOpen" for the status pane,
    /// "isClose" for the tab pane.
    /// </summary>
    SceneObject Pane(string name, string parameter)
    {
        var pane = Rect.Create(name, canvas.Rect, Vector2.Zero, new Vector2(100, 100)).Owner;
        pane.AddComponent<Animator>().AddState("still", new Clip("still", 1f)).AddState("flipped", new Clip("flipped", 1f)).AddTransition(null, "flipped", parameter, true);
        return pane;
    }

    [Fact]
    public void The_in_game_panel_flips_its_panes_and_the_start_puts_everything_away()
    {
        var panel = canvas.Owner.AddComponent<UIInGame>();
        panel.statusPane = Pane("status", "isOpen");
        panel.tabPane = Pane("tab", "isClose");
        panel.stageData = Rect.Create("stageData", canvas.Rect, Vector2.Zero, new Vector2(10, 10)).Owner;
        (panel.btn_openStatus, panel.btn_closeTab, panel.btn_gameStart) = (NewButton("open"), NewButton("close"), NewButton("start"));
        host.Step();

        var status = panel.statusPane.GetComponent<Animator>()!;
        var tab = panel.tabPane.GetComponent<Animator>()!;
        // One click sets only the status pane's bool. The second click on the same button takes it
        // back to false, while the close button sets the tab's bool to true.
        panel.btn_openStatus.Click();
        Assert.Equal((true, false), (status.GetBool("isOpen"), tab.GetBool("isClose")));
        panel.btn_openStatus.Click();
        panel.btn_closeTab.Click();
        Assert.Equal((false, true), (status.GetBool("isOpen"), tab.GetBool("isClose")));

        panel.btn_gameStart.Click();
        // The start button is in the list too: it hides itself along with the panes.
        Assert.All(new[] { panel.statusPane, panel.tabPane, panel.stageData, panel.btn_gameStart.Owner }, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_follower_stays_over_its_target_a_point_five_above_it()
    {
        var target = SceneObject.Create("target");
        target.Transform.Position = new Vector3(2, -1, 0);
        var label = Rect.Create("label", canvas.Rect, Vector2.Zero, new Vector2(40, 20));
        label.Anchor(new Vector2(0, 1)); // any anchor: the follower works out where it stands
        var follow = label.Owner.AddComponent<UIController>();
        (follow.canvas, follow.targetTf) = (canvas, target.Transform);
        // Two positions show that the label is placed again as the target moves. The points it
        // must cover are (2, 0.5, 0) and then (-3, 4, 0).
        foreach (var at in new[] { new Vector3(2, -1, 0), new Vector3(-3, 2.5f, 0) })
        {
            target.Transform.Position = at;
            host.Step();
            var (min, max) = label.ScreenBounds;
            var expected = Camera.Main!.WorldToScreen(at + new Vector3(0, 1.5f, 0));
            var pivot = min + (max - min) * label.Pivot; // the rectangle's own point stands on the target's
            Assert.Equal(expected.X, pivot.X, 1);
            Assert.Equal(expected.Y, pivot.Y, 1);
        }
    }

    [Fact]
    public void The_title_panel_follows_the_load_then_waits_for_a_touch_before_the_start_button()
    {
        // The scene builds nothing; the load itself is what matters. It is loaded additively, so
        // the panel under test stays alive.
        Scenes.Register("title-panel-test-scene", _ => { });
        var panel = canvas.Owner.AddComponent<UITitle>();
        panel.btn_panel = NewButton("panel");
        panel.btn_start = NewButton("start");
        // The start button, the touch prompt and the loading screen begin inactive, so finding one
        // active later proves that the panel switched it on.
        panel.btn_start.Owner.SetActive(false);
        panel.txt_touchToScreen = Label.Add(Rect.Create("touch", canvas.Rect, Vector2.Zero, new Vector2(10, 10)).Owner, "touch", 20, Color.White);
        panel.txt_touchToScreen.Owner.SetActive(false);
        panel.txt_appVersion = Label.Add(Rect.Create("version", canvas.Rect, Vector2.Zero, new Vector2(10, 10)).Owner, "", 20, Color.White);
        panel.loadingScreen = Rect.Create("loading", canvas.Rect, Vector2.Zero, new Vector2(10, 10)).Owner;
        panel.loadingScreen.SetActive(false);
        var sliderRect = Rect.Create("slider", canvas.Rect, Vector2.Zero, new Vector2(200, 20));
        panel.loadingSlider = sliderRect.Owner.AddComponent<Slider>();
        int started = 0;
        panel.onComplete = () => started++;
        host.Step();

        var op = Scenes.Load("title-panel-test-scene", LoadMode.Additive);
        panel.LoadingProgress(op);
        // No frame has run since LoadingProgress, so the loading screen must come up within the
        // call itself.
        Assert.True(panel.loadingScreen.ActiveSelf);
        Assert.True(host.RunUntil(() => panel.txt_touchToScreen.Owner.ActiveSelf, 60), "the load never ended");
        Assert.False(panel.loadingSlider.Owner.ActiveSelf);
        // The label was created with empty text, so the version in it was written by the panel.
        Assert.Equal(UITitle.AppVersion, panel.txt_appVersion.Text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", UITitle.AppVersion);
        Assert.False(panel.btn_start.Owner.ActiveSelf);

        // The first touch only swaps the prompt for the start button. Completion is reported by
        // the second click, which is why the count is still 0 in between.
        panel.btn_panel.Click();
        Assert.False(panel.txt_touchToScreen.Owner.ActiveSelf);
        Assert.True(panel.btn_start.Owner.ActiveSelf);
        Assert.Equal(0, started);
        panel.btn_start.Click();
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_slider_shows_a_load_at_nine_tenths_as_full()
    {
        var panel = canvas.Owner.AddComponent<UITitle>();
        var slider = Rect.Create("slider", canvas.Rect, Vector2.Zero, new Vector2(200, 20)).Owner.AddComponent<Slider>();
        host.Step();
        Scenes.Register("title-panel-slow-scene", _ => { });
        var op = Scenes.Load("title-panel-slow-scene", LoadMode.Additive);
        var seen = new List<(float Progress, float Value)>();
        var run = panel.StartRoutine(panel.LoadAsynchronously(op, slider, null));
        // Each pair is read before the step, so progress and slider value belong to the same
        // moment. The loop stops after 10 frames even if the routine is still running.
        for (int i = 0; i < 10 && run.IsRunning; i++)
        {
            seen.Add((op.Progress, slider.Value));
            host.Step();
        }
        // Progress is divided by 0.9 and capped: 0.45 shows as 0.5, and 0.9 or more shows as 1.
        Assert.All(seen, s => Assert.Equal(Math.Min(s.Progress / 0.9f, 1f), s.Value, 3));
        // Without this check the test could pass on early samples alone; at least one must be
        // taken with the load at nine tenths or beyond.
        Assert.Contains(seen, s => s.Progress >= 0.9f && s.Value == 1f);
    }

    [Fact]
    public void The_background_scrolls_left_at_its_speed_without_end()
    {
        var band = SceneObject.Create("band");
        var sprite = SpriteRenderer.Add(band, ShapeKind.Picture, new Vector2(4, 1), Color.White);
        var scroller = band.AddComponent<BgScroller>();
        Assert.Equal(0.2f, scroller.speed);
        host.Step();
        host.Run(1f);
        // 0.2 of a width a second to the left: at one second the offset stands at -0.2, that is 0.8 of the way round.
        Assert.Equal(0.8f, sprite.TextureOffset.X, 2);
        Assert.Equal(0f, sprite.TextureOffset.Y);
        // After 11 seconds in all the raw offset would be about -2.2, so staying between 0 and 1
        // shows that it wraps.
        host.Run(10f);
        Assert.InRange(sprite.TextureOffset.X, 0f, 1f);
    }
}
