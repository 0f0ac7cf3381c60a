/*
 * Checks SoundManager's effect source pool, mute switches and music source against silent clips of
 * known length. A fresh headless host, clip store and manager are built for each test, and a log
 * listener records the lines written. Effects take a source from stackSfx and give it back once
 * the clip's game time has passed, so the tests compare the idle stack with the pool's children.
 * Nothing moves in time until host.Run is called.
 */
using Quillon.Engine;

namespace Quillon.Tests.Sound;

[Collection(SharedGameState.Name)]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// manager's object is created.
    /// </summary>
    readonly HeadlessHost host = new(seed: 1);
    readonly SoundManager manager;
    readonly List<string> log = new();

    public SoundManagerTests()
    {
        ResourceStore.ClearRegistered();
        // The clips must be registered before Init, which is when the manager gathers them by
        // name.
        ResourceStore.Register("Sound/Sfx/hit", Silence("hit", 1.2f));
        ResourceStore.Register("Sound/Sfx/long", Silence("long", 5f));
        ResourceStore.Register("Sound/Bgm/tune", Silence("tune", 3f));
        Log.LineWritten += OnLine;
        manager = SceneObject.Create("Sound Manager").AddComponent<SoundManager>();
        manager.Init();
    }

    public void Dispose()
    {
        // The log event outlives the test object, so a listener left attached would go on
        // collecting lines from later tests.
        Log.LineWritten -= OnLine;
        host.Dispose();
        ResourceStore.ClearRegistered();
    }

    void OnLine(LogLevel level, string line) => log.Add(line);

    /// <summary>
    /// Only the length matters to the manager: 1.2 s becomes 52,920 zero samples.
    /// </summary>
    static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Counts idle and busy sources alike, whereas stackSfx holds just the idle ones.
    /// </summary>
    int PoolSize => manager.goSfxPool!.Transform.Children.Count;

    [Fact]
    public void Init_builds_the_music_source_and_thirty_idle_effect_sources()
    {
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal("BGM Audio", manager.bgm!.Owner.Name);
        Assert.False(manager.bgm.Owner.ActiveSelf);
        Assert.Equal(30, PoolSize);
        Assert.Equal(30, manager.stackSfx.Count);
        Assert.All(manager.stackSfx, s => Assert.False(s.Owner.ActiveSelf));
    }

    [Fact]
    public void Thirty_one_overlapping_effects_grow_the_pool_by_a_batch_of_fifty()
    {
        // No time passes between the calls, so no source comes back. The first 30 empty the stack
        // and the 31st adds 50, which makes 80 sources: 31 active and 49 idle.
        for (int i = 0; i < 31; i++) manager.PlaySFX("hit", false, 0.5f);

        Assert.Equal(80, PoolSize);
        Assert.Equal(49, manager.stackSfx.Count);
        Assert.Equal(31, manager.goSfxPool!.Transform.Children.Count(c => c.Owner.ActiveSelf));
    }

    [Fact]
    public void Muted_effects_stay_muted_on_sources_made_after_the_mute()
    {
        // This source is already playing when the mute is set. With the 31 that follow, 32 are
        // needed, so the pool grows under the mute and both old and new sources are covered.
        manager.PlaySFX("long", false, 0.5f);
        manager.SfxMute(true);
        for (int i = 0; i < 31; i++) manager.PlaySFX("hit", false, 0.5f);

        var sources = manager.goSfxPool!.GetComponentsInChildren<AudioSource>(includeInactive: true);
        Assert.Equal(80, sources.Count);
        Assert.All(sources, s => Assert.True(s.Mute));
        Assert.False(manager.bgm!.Mute);

        manager.SfxMute(false);
        Assert.All(sources, s => Assert.False(s.Mute));
    }

    [Fact]
    public void A_clip_keeps_its_source_out_of_the_pool_for_its_length_of_game_time()
    {
        manager.PlaySFX("hit", false, 0.5f);
        var taken = manager.goSfxPool!.GetComponentsInChildren<AudioSource>().Single();

        host.Run(0.5f);
        host.World.Clock.TimeScale = 0f; // a paused second does not count
        host.Run(1f);
        host.World.Clock.TimeScale = 1f;
        // Game time played is now 0.5 + 0.65 = 1.15 s, just short of the clip's 1.2 s. The next
        // 0.1 s passes it.
        host.Run(0.65f);
        Assert.Equal(29, manager.stackSfx.Count);
        Assert.True(taken.Owner.ActiveSelf);

        host.Run(0.1f);
        Assert.Equal(30, manager.stackSfx.Count);
        // The returned source lies on top of the stack, so it is the next one to be used.
        Assert.Same(taken, manager.stackSfx.Peek());
        Assert.False(taken.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unknown_name_is_logged_and_takes_no_source(bool music)
    {
        if (music) manager.PlayBgm("nothing", true, 0.5f);
        else manager.PlaySFX("nothing", false, 0.5f);

        Assert.Contains("DIC 에 없습니다.", log);
        Assert.Equal(30, manager.stackSfx.Count);
        Assert.False(manager.bgm!.Owner.ActiveSelf);
    }

    [Fact]
    public void Playing_the_music_that_already_plays_restarts_it()
    {
        manager.PlayBgm("tune", true, 0.3f);
        host.Run(1f);
        Assert.True(manager.bgm!.Time > 0.9f);

        manager.PlayBgm("tune", true, 0.3f);

        Assert.True(manager.bgm.IsPlaying);
        // No step has run since the second call, so the position can be compared with exactly
        // zero.
        Assert.Equal(0f, manager.bgm.Time);
        Assert.True(manager.bgm.Loop);
        Assert.Equal(0.3f, manager.bgm.Volume);
    }

    [Fact]
    public void Music_mute_silences_the_music_source_without_stopping_it()
    {
        manager.PlayBgm("tune", true, 0.3f);
        manager.BgmMute(true);

        Assert.True(manager.bgmMute);
        Assert.True(manager.bgm!.Mute);
        Assert.True(manager.bgm.IsPlaying);
    }

    [Fact]
    public void Two_clips_of_one_name_in_a_folder_stop_the_set_up()
    {
        // The store accepts both registrations under one path; the clash surfaces when Init
        // collects the clips by name. A second manager is needed because the first has already
        // been set up without them.
        ResourceStore.Register("Sound/Sfx/twice", Silence("twice", 0.1f));
        ResourceStore.Register("Sound/Sfx/twice", Silence("twice", 0.2f));
        var second = SceneObject.Create("Other").AddComponent<SoundManager>();

        var error = Assert.Throws<ArgumentException>(second.Init);
        Assert.Contains("twice", error.Message);
    }
}
