using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Startup;

[Collection(SharedGameState.Name)]
public sealed class StartupChainTests : IDisposable
{
    const string LogoStandIn = "startup-test-logo";
    const string TitleStandIn = "startup-test-title";
    readonly StartupFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Game time, not wall time, so the measured spans do not depend on the speed of the machine.
    /// </summary>
    float Now => (float)fx.Host.World.Clock.Time;

    [Fact]
    public void The_logo_waits_and_fades_twice_before_the_title_starts_loading()
    {
        Scenes.Register(LogoStandIn, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var logo = canvas.Owner.AddComponent<Logo>();
            logo.imgLogo = Image.Add(Rect.Create("logo", canvas.Rect, Vector2.Zero, new Vector2(200, 200)).Owner, Color.White);
            logo.dimSprite = Image.Add(Rect.Create("dim", canvas.Rect, Vector2.Zero, Vector2.Zero).Stretch().Owner, Color.Clear);
            logo.titleSceneName = StartupFixture.MenuStandIn;
            // The 2 s wait and two fades of 1 s each add up to the 4 s expected below; the range
            // around it leaves room for whole steps.
            logo.waitTime = 2f;
            logo.duration = 1f;
        });
        fx.Host.Load(LogoStandIn);
        float start = Now;

        Assert.True(fx.Host.RunUntil(() => fx.App.goLoading!.ActiveSelf, 400));
        Assert.InRange(Now - start, 3.98f, 4.04f);
        Assert.True(fx.Host.RunUntil(() => fx.MenuLoads == 1, 10));
    }

    /// <summary>A copy of the title's wiring that leaves to a stand-in menu.</summary>
    Title LoadTitle()
    {
        Scenes.Register(TitleStandIn, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var root = canvas.Rect;
            // The root stays inactive while the title is wired, so the component cannot start with
            // fields still unset. It is switched on as the last act.
            root.Owner.SetActive(false);
            var title = root.Owner.AddComponent<Title>();
            title.loadingSceneName = LoadingScene.Name;
            title.stageSelectSceneName = StartupFixture.MenuStandIn;
            title.duration = 0.5f;
            title.loadingGo = Rect.Create("loading", root, Vector2.Zero, Vector2.One).Owner;
            title.loadingCompleteGo = Rect.Create("ready", root, Vector2.Zero, Vector2.One).Owner;
            title.loadingCompleteGo.SetActive(false);
            title.txtTouchToStart = Label.Add(Rect.Create("touch", root, Vector2.Zero, Vector2.One).Owner, "touch", 20, Color.White);
            title.txtTouchToStart.Enabled = false;
            var start = Rect.Create("start", root, Vector2.Zero, Vector2.Zero).Stretch();
            // A clear image draws nothing but gives the button an area that touches can hit.
            Image.Add(start.Owner, Color.Clear);
            title.btnStart = start.Owner.AddComponent<Button>();
            var dim = Image.Add(Rect.Create("dim", root, Vector2.Zero, Vector2.Zero).Stretch().Owner, Color.Clear);
            // The dim covers the whole canvas above the button, so it must let touches through or
            // start could not be pressed.
            dim.RaycastTarget = false;
            title.dimSprite = dim;
            root.Owner.SetActive(true);
        });
        fx.Host.Load(TitleStandIn);
        return fx.Host.World.Find<Title>()!;
    }

    [Fact]
    public void A_loading_scene_done_early_makes_the_title_ready_right_after_its_fade()
    {
        var sound = Content.SoundManagerBuilder.Create();
        var title = LoadTitle();
        float start = Now;

        Assert.True(fx.Host.RunUntil(() => title.txtTouchToStart!.Enabled, 200));
        Assert.InRange(Now - start, 1.19f, 1.24f);
        Assert.True(title.loadComplete);
        Assert.False(title.loadingGo!.ActiveSelf);
        Assert.True(sound.IsReady);
        // Stage 20 being present shows that the story data was loaded along with the sounds.
        Assert.NotNull(DataManager.GetInstance().dicStoryStageData.GetValueOrDefault(20));

        // The ready object appears a little after the text is enabled, so it is checked only after
        // a further 0.32 s.
        fx.Host.Run(0.32f);
        Assert.True(title.loadingCompleteGo!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.2f)] // while the dim still lifts
    [InlineData(2f)]   // once the title is ready
    public void Two_touches_on_start_make_one_fade_and_one_load(float firstTouchAt)
    {
        var title = LoadTitle();
        fx.Host.Run(firstTouchAt);
        // The start button fills the 1280x720 canvas, so its middle is a sure hit.
        var centre = new Vector2(640, 360);
        fx.Touch(centre);
        // The pause is shorter than the 0.5 s duration set in LoadTitle, so in the 2 s case the
        // second touch comes while the fade is still running.
        fx.Host.Run(0.4f);
        fx.Touch(centre);

        // Each fade ends in a load, so one load means one fade; the screen is fully dark when it starts.
        Assert.True(fx.Host.RunUntil(() => fx.App.goLoading!.ActiveSelf, 300));
        Assert.True(title.dimSprite!.Owner.ActiveSelf);
        Assert.Equal(1f, title.dimSprite.Alpha);
        // The extra second gives a second load time to show up before the count is checked.
        fx.Host.Run(1f);
        Assert.Equal(1, fx.MenuLoads);
    }

    [Fact]
    public void The_real_chain_runs_from_the_logo_to_the_mode_select_screen()
    {
        fx.Host.Load(LogoScene.Name);
        Assert.True(fx.Host.RunUntil(() => fx.Host.World.Find<Title>() != null, 600));
        var title = fx.Host.World.Find<Title>()!;
        Assert.True(fx.Host.RunUntil(() => title.txtTouchToStart!.Enabled, 300));

        fx.Touch(new Vector2(640, 200));
        Assert.True(fx.Host.RunUntil(() => fx.Host.World.Find<ModeSelect>() != null, 300));
        // The scenes can all open and still have recorded faults on the way, so the list is
        // checked as well.
        Assert.Empty(fx.Host.World.Faults);
    }
}
