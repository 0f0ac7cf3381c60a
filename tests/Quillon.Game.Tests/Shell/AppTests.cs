/*
 * Runs the app shell on a headless host and checks its loading indicator, fades, message banner,
 * notices and timed callbacks. The constructor builds a fresh shell for each test, and Host time
 * moves only when a test calls Step, Run or RunUntil, so the exact moments can be checked. Static
 * state reaches across tests: waiting notices are cleared before the shell is built, and the
 * window size is put back after use.
 */
using Quillon.Content;
using Quillon.Engine;

namespace Quillon.Tests.Shell;

[Collection(SharedGameState.Name)]
public sealed class AppTests : IDisposable
{
    const string Target = "app-test-target";
    readonly HeadlessHost host = new(seed: 3);
    readonly App app;

    public AppTests()
    {
        // A scene that only creates a marker object; finding the marker tells that the scene has
        // opened.
        Scenes.Register(Target, _ => SceneObject.Create("marker"));
        // Notices left waiting by an earlier test would otherwise come up in this shell's banner.
        PlayerNotices.Clear();
        app = ShellBuilder.Create("");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    float Dim => app.imgLoading!.Color.A;

    [Fact]
    public void Creation_takes_the_banner_parts_and_keeps_the_shell()
    {
        Assert.Same(app, App.Instance);
        Assert.NotNull(app.animError);
        Assert.Same(app.goMessage!.Find("Text")!.GetComponent<Label>(), app.txtError);
        Assert.False(app.goLoading!.ActiveSelf);
        Assert.False(app.goMessage.ActiveSelf);
    }

    [Fact]
    public void The_dim_rises_to_just_over_four_tenths_and_stays()
    {
        app.ShowLoading();
        host.Run(0.4f);
        Assert.InRange(Dim, 0.18f, 0.22f);
        // The dim rises by about 0.5 a second, so it is near 0.2 after 0.4 s and reaches 0.4 after
        // 0.8 s. The small margin above 0.4 allows for the last frame's step.
        host.Run(2f);
        Assert.InRange(Dim, 0.4f, 0.41f);
        Assert.True(app.goLoading!.ActiveSelf);
    }

    [Fact]
    public void A_second_ShowLoading_restarts_the_dim_from_clear()
    {
        app.ShowLoading();
        host.Run(0.5f);
        app.ShowLoading();
        Assert.True(Dim < 0.02f, $"dim {Dim}");

        // Half a second at that pace gives 0.25. If the first routine were still running, the dim
        // would rise twice as fast and leave the range.
        host.Run(0.5f);
        Assert.InRange(Dim, 0.23f, 0.27f); // one routine raising it, not two
    }

    [Fact]
    public void A_load_done_at_first_look_hides_the_indicator_in_the_same_frame()
    {
        app.ShowLoading();
        int completed = 0;
        // No host step follows: a routine runs up to its first wait as soon as it is started, so a
        // finished load must complete and hide the indicator within this call.
        app.StartRoutine(app.WaitForLoad(() => true, () => completed++));

        Assert.Equal(1, completed);
        Assert.False(app.goLoading!.ActiveSelf);
    }

    [Fact]
    public void LoadScene_shows_the_indicator_until_the_scene_opens_and_the_shell_survives_it()
    {
        int completed = 0;
        app.LoadScene(Target, LoadMode.Single, () => completed++);
        Assert.True(app.goLoading!.ActiveSelf);

        Assert.True(host.RunUntil(() => host.World.FindObject("marker") != null, 10));
        Assert.Equal(1, completed);
        Assert.False(app.goLoading.ActiveSelf);
        Assert.False(app.IsDestroyed);
        Assert.Same(app, App.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fades_end_covered_and_shown_or_clear_and_hidden(bool fadeIn)
    {
        var dim = Image.Add(Canvas.Create("Scene UI").Owner, Color.White, ImageShape.Rectangle);
        // Starts in the state opposite to the end: a fade in has to show the hidden image first,
        // and a fade out has to hide the visible one when done.
        dim.Owner.SetActive(!fadeIn);
        bool done = false;
        if (fadeIn) app.FadeIn(dim, 0.5f, () => done = true);
        else app.FadeOut(dim, 0.5f, () => done = true);
        Assert.True(dim.Owner.ActiveSelf);
        Assert.Equal(fadeIn ? 0f : 1f, dim.Color.A);

        host.Run(0.6f);

        Assert.True(done);
        Assert.Equal(fadeIn, dim.Owner.ActiveSelf);
        Assert.Equal(fadeIn ? 1f : 0f, dim.Color.A, 3);
        // The image was created white, so the fade itself must have turned it black.
        Assert.Equal(0f, dim.Color.R);
    }

    [Fact]
    public void A_message_shows_after_the_entry_for_a_second_and_a_half()
    {
        app.ShowMessage("연결 실패");
        Assert.True(app.goMessage!.ActiveSelf);
        Assert.Equal("error", app.animError!.CurrentState);
        Assert.Equal("", app.txtError!.Text);

        // The text stays empty during the entry of about half a second, then shows for 1.5 s. The
        // banner is therefore still up at 1.95 s and gone at 2.05 s.
        host.Run(0.55f);
        Assert.Equal("연결 실패", app.txtError.Text);
        host.Run(1.4f);
        Assert.True(app.goMessage.ActiveSelf);
        host.Run(0.1f);
        Assert.False(app.goMessage.ActiveSelf);
    }

    [Fact]
    public void A_second_message_cuts_the_first_short_and_starts_over()
    {
        app.ShowMessage("first");
        host.Run(1f);
        app.ShowMessage("second");
        Assert.Equal("", app.txtError!.Text);

        host.Run(0.55f);
        Assert.Equal("second", app.txtError.Text);
        // This is 2.15 s after the first message, which would have ended at about 2 s. If its
        // routine were still alive it would hide the second message here.
        host.Run(0.6f); // past the first message's end
        Assert.True(app.goMessage!.ActiveSelf);
        Assert.Equal("second", app.txtError.Text);
        host.Run(0.9f);
        Assert.False(app.goMessage.ActiveSelf);
    }

    [Fact]
    public void The_shell_asks_for_the_window_size_the_player_set()
    {
        var before = App.windowSize;
        try
        {
            App.windowSize = new System.Numerics.Vector2(800, 600);
            // Cleared because the shell made in the constructor may have asked for a size already;
            // the value checked must come from the one built next.
            host.World.Screen.RequestedSize = null;
            ShellBuilder.Create("");
            Assert.Equal(new System.Numerics.Vector2(800, 600), host.World.Screen.RequestedSize);
        }
        finally { App.windowSize = before; }
    }

    [Fact]
    public void Notices_of_parts_without_a_screen_are_shown_one_after_another_each_in_full()
    {
        PlayerNotices.Post("저장하지 못했습니다");
        PlayerNotices.Post("저장했습니다");
        host.Step();
        host.Run(0.55f);
        Assert.Equal("저장하지 못했습니다", app.txtError!.Text);
        host.Run(1.4f);
        Assert.Equal("저장하지 못했습니다", app.txtError.Text);
        // Now 2.65 s in: the first notice ended at about 2 s and the second has finished its
        // entry. Unlike a direct ShowMessage, a waiting notice does not cut short the one on
        // screen.
        host.Run(0.7f);
        Assert.Equal("저장했습니다", app.txtError.Text);
        Assert.Empty(PlayerNotices.Waiting);
    }

    [Fact]
    public void WaitForSeconds_calls_back_after_the_wait_and_needs_a_callback()
    {
        bool called = false;
        app.StartRoutine(app.WaitForSeconds(1f, () => called = true));
        host.Run(0.9f);
        Assert.False(called);
        host.Run(0.2f);
        Assert.True(called);

        // The routine is never started here, so the check must happen in the call itself. Inside
        // an iterator body it would not run until the first step.
        Assert.Throws<ArgumentNullException>(() => app.WaitForSeconds(1f, null!));
    }
}
