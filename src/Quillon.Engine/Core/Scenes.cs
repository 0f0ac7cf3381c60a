namespace Quillon.Engine;

/// <summary>Scenes registered by name; each is built by code when it loads.</summary>
public static class Scenes
{
    static readonly Dictionary<string, Action<Scene>> builders = new();

    public static void Register(string name, Action<Scene> build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IEnumerable<string> Names => builders.Keys;

    internal static Action<Scene>? Builder(string name) => builders.GetValueOrDefault(name);

    /// <summary>Starts loading a scene in the current world; it completes in later frames.</summary>
    public static SceneLoad Load(string name, LoadMode mode = LoadMode.Single, Action? onComplete = null) =>
        World.Current.LoadScene(name, mode, onComplete);
}
