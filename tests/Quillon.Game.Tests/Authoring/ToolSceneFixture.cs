using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Authoring;

using Path = System.IO.Path;

/// <summary>
/// The game booted on the headless host with the shipped data into one tool scene, the tools' data
/// root pointed at a temporary folder, and the log collected.
/// </summary>
public sealed class ToolSceneFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataRootFolder { get; }
    public List<string> LogLines { get; } = new();
    readonly string persistent;

    public ToolSceneFixture()
    {
        var temp = Path.Combine(Path.GetTempPath(), "quillon-tools-" + Guid.NewGuid().ToString("N"));
        DataRootFolder = Path.Combine(temp, "project");
        persistent = Path.Combine(temp, "persistent");
        Directory.CreateDirectory(DataRootFolder);
        DataRoot.Folder = DataRootFolder;
        Storage.SetPersistentDirectory(persistent);
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        App.Instance = null;
        SoundManager.Instance = null;
        UnitsPool.instance = null;
        Host = new HeadlessHost(seed: 3);
        World.Screen.Size = new Vector2(1280, 720);
        GameContent.RegisterAll();
    }

    /// <summary>Boots into a tool scene and waits for its tool component.</summary>
    public T Open<T>(string scene, Action? afterBoot = null) where T : Component
    {
        GameBoot.Start(scene);
        afterBoot?.Invoke();
        Assert.True(Host.RunUntil(() => World.Find<T>() != null, 60), $"{scene} did not open");
        Host.Step(2);
        return World.Find<T>()!;
    }

    /// <summary>A file below the data root, by its folder as the tools name it.</summary>
    public string PathOf(string folder, string file) => Path.Combine(DataRootFolder, folder.Trim('/'), file);

    /// <summary>Copies a shipped map file into the data root, where the tools load maps from.</summary>
    public void ProvideShippedMap(int mapId)
    {
        var source = ResourceStore.FileFor<TextResource>($"{DataManager.MapDataFolder}/map_{mapId}")!;
        var target = PathOf(AuthoringFiles.MapFolder, $"map_{mapId}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(source, target);
    }

    /// <summary>Every file written below the data root.</summary>
    public string[] WrittenFiles() => Directory.GetFiles(Path.GetDirectoryName(DataRootFolder)!, "*", SearchOption.AllDirectories)
        .Where(f => !f.StartsWith(persistent, StringComparison.Ordinal)).ToArray();

    public void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.Click();
        Host.Step();
    }

    /// <summary>A mouse click of the left (0) or right (1) button at a world point.</summary>
    public void ClickWorld(Vector2 world, int button = 0) => ClickScreen(Camera.Main!.WorldToScreen(new Vector3(world, 0)), button);

    public void ClickScreen(Vector2 screen, int button = 0)
    {
        World.Input.FeedPointer(screen, button == 0, button == 1, false, 0);
        Host.Step();
        World.Input.FeedPointer(screen, false, false, false, 0);
        Host.Step();
    }

    void OnLine(LogLevel level, string line) => LogLines.Add(line);

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Host.Dispose();
        App.Instance = null;
        SoundManager.Instance = null;
        UnitsPool.instance = null;
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        PlayData.Init();
        DataRoot.Folder = null;
        try { Directory.Delete(Path.GetDirectoryName(DataRootFolder)!, recursive: true); } catch (IOException) { }
    }
}
