using System.Numerics;
using Quillon.Content;
using Quillon.Engine;

namespace Quillon.Tests.Play;

using Path = System.IO.Path;

/// <summary>
/// The whole game booted on the headless host with the shipped data, a fresh progress folder and
/// the play scene opened on one story stage; touches are simulated through the world's input.
/// </summary>
public sealed class PlaySceneFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PlayManager Driver { get; private set; } = null!;
    readonly string persistent;

    /// <summary>The fresh progress folder of this fixture.</summary>
    public string Persistent => persistent;

    public PlaySceneFixture(int seed = 11)
    {
        persistent = Path.Combine(Path.GetTempPath(), "quillon-play-" + Guid.NewGuid().ToString("N"));
        Storage.SetPersistentDirectory(persistent);
        Log.ToConsole = false;
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        App.Instance = null;
        SoundManager.Instance = null;
        UnitsPool.instance = null;
        PlayerNotices.Clear();
        Host = new HeadlessHost(seed);
        World.Screen.Size = new Vector2(1280, 720);
        GameContent.RegisterAll();
    }

    /// <summary>Boots the shell into the play scene on story stage <paramref name="stage"/> and waits for placement.</summary>
    public PlayManager Open(int stage, bool untilReady = true)
    {
        GameBoot.Start(PlayScene.Name);
        Assert.True(StoryChoice.Fill(stage));
        Assert.True(Host.RunUntil(() => World.Find<PlayManager>() != null, 30), "the play scene did not open");
        Driver = World.Find<PlayManager>()!;
        if (untilReady)
            Assert.True(Host.RunUntil(() => Driver.playState == PlayManager.ePlayState.Ready, 300), $"stuck in {Driver.playState}");
        return Driver;
    }

    /// <summary>Boots the shell into the play scene in editor mode on a map with a budget, as the map carousel does.</summary>
    public PlayManager OpenEditor(int mapId, int cost) => OpenWith(() =>
        (PlayData.id, PlayData.map_id, PlayData.cost, PlayData.Mode) = (0, mapId, cost, PlayData.ePlayMode.Editor));

    /// <summary>Boots the shell into the play scene with the play record that <paramref name="fill"/> writes, and waits for placement.</summary>
    public PlayManager OpenWith(Action fill)
    {
        GameBoot.Start(PlayScene.Name);
        PlayData.Init();
        fill();
        Assert.True(Host.RunUntil(() => World.Find<PlayManager>() is { playState: PlayManager.ePlayState.Ready }, 300), "the play scene did not open");
        return Driver = World.Find<PlayManager>()!;
    }

    public Camera Camera => Camera.Main!;

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0));

    /// <summary>A point on the yellow base that the HUD does not cover.</summary>
    public Vector2 OnYellowBase(float dy = 0) => ScreenOf(new Vector2(-13.5f, 0.5f + dy));

    /// <summary>A point on the green base, where an editor army is built.</summary>
    public Vector2 OnGreenBase(float dy = 0) => ScreenOf(new Vector2(13.5f, 0.5f + dy));

    public void Choose(string kind)
    {
        var toggle = Driver.arrUnitToggle.Single(t => t.Owner.Name == kind);
        toggle.IsOn = true;
    }

    /// <summary>
    /// One finger down at <paramref name="screen"/> for three frames, then lifted: one placement routine
    /// (a finger held longer starts another every 0.05 s).
    /// </summary>
    public void Tap(Vector2 screen, int frames = 3)
    {
        World.Input.Simulate(screen);
        Host.Step(frames);
        World.Input.Simulate();
        Host.Step(2);
    }

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        button!.Click();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        App.Instance = null;
        SoundManager.Instance = null;
        UnitsPool.instance = null;
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        PlayData.Init();
        try { Directory.Delete(persistent, recursive: true); } catch (IOException) { }
    }
}
