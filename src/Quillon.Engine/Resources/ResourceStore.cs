namespace Quillon.Engine;

/// <summary>
/// The resource store: assets addressed by path ("Data/MapData/map_1", "Prefabs/Units/Warrior").
/// Assets registered by code (templates, made pictures and sounds) come first; text, picture and
/// sound files under <see cref="Root"/> are read on request. A folder lists every asset in it,
/// duplicates included, so that catalogues can refuse them.
/// </summary>
public static class ResourceStore
{
    static readonly object gate = new();
    static readonly Dictionary<string, List<(string Name, object Asset)>> folders = new();
    static readonly Dictionary<Type, IResourceLoader> loaders = new();

    /// <summary>The folder of resource files; by default "Resources" beside the program.</summary>
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");

    static ResourceStore()
    {
        AddLoader(new TextLoader());
        AddLoader(new AudioClipLoader());
    }

    /// <summary>Teaches the store to read files of one asset type (pictures, sounds).</summary>
    public static void AddLoader(IResourceLoader loader)
    {
        lock (gate) loaders[loader.AssetType] = loader;
    }

    /// <summary>Adds an asset made by code under a path "Folder/Sub/Name".</summary>
    public static void Register(string path, object asset)
    {
        var (folder, name) = Split(path);
        lock (gate)
        {
            if (!folders.TryGetValue(folder, out var list)) folders[folder] = list = new();
            list.Add((name, asset));
        }
    }

    /// <summary>Removes every registered asset (tests).</summary>
    public static void ClearRegistered()
    {
        lock (gate) folders.Clear();
    }

    /// <summary>The asset at <paramref name="path"/>: a registered one, else a file; null when neither exists.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var (folder, name) = Split(path);
        lock (gate)
        {
            if (folders.TryGetValue(folder, out var list))
                foreach (var (n, asset) in list)
                    if (n == name && asset is T t) return t;
        }
        var loader = LoaderFor<T>();
        if (loader == null) return null;
        foreach (var file in Candidates(folder, name, loader))
            if (File.Exists(file)) return (T)loader.Read(name, file);
        return null;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> directly in <paramref name="folder"/>: registered first, then files.</summary>
    public static List<(string Name, T Asset)> LoadAll<T>(string folder) where T : class
    {
        folder = folder.Trim('/');
        var result = new List<(string, T)>();
        var registeredNames = new HashSet<string>();
        lock (gate)
        {
            if (folders.TryGetValue(folder, out var list))
                foreach (var (n, asset) in list)
                    if (asset is T t) { result.Add((n, t)); registeredNames.Add(n); }
        }
        var loader = LoaderFor<T>();
        var dir = System.IO.Path.Combine(Root, folder);
        if (loader == null || !Directory.Exists(dir)) return result;
        foreach (var file in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
        {
            if (!loader.Extensions.Contains(System.IO.Path.GetExtension(file).ToLowerInvariant())) continue;
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            if (registeredNames.Contains(name)) continue;
            result.Add((name, (T)loader.Read(name, file)));
        }
        return result;
    }

    /// <summary>The file that would back <paramref name="path"/>, if there is one.</summary>
    public static string? FileFor<T>(string path) where T : class
    {
        var (folder, name) = Split(path);
        var loader = LoaderFor<T>();
        return loader == null ? null : Candidates(folder, name, loader).FirstOrDefault(File.Exists);
    }

    static IResourceLoader? LoaderFor<T>()
    {
        lock (gate) return loaders.GetValueOrDefault(typeof(T));
    }

    static IEnumerable<string> Candidates(string folder, string name, IResourceLoader loader) =>
        loader.Extensions.Select(ext => System.IO.Path.Combine(Root, folder, name + ext));

    static (string Folder, string Name) Split(string path)
    {
        path = path.Trim('/');
        int slash = path.LastIndexOf('/');
        return slash < 0 ? ("", path) : (path[..slash], path[(slash + 1)..]);
    }

    sealed class TextLoader : IResourceLoader
    {
        public Type AssetType => typeof(TextResource);
        public IReadOnlyList<string> Extensions { get; } = new[] { ".json", ".txt", ".csv", ".bytes" };
        public object Read(string name, string file) => new TextResource(name, file, File.ReadAllText(file));
    }
}
