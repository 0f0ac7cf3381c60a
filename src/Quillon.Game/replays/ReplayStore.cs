using System.Globalization;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The replay folder, "replays/" in the persistent data directory: every finished battle writes one
/// file there, named after the moment it was fought so that names sort newest last. The newest
/// <see cref="Keep"/> are kept, and any number the player pins (their names listed in
/// <see cref="PinsFile"/>); older ones are removed as new ones arrive.
/// </summary>
public sealed class ReplayStore
{
    public const int Keep = 50;
    public const string FolderName = "replays";
    public const string PinsFile = "pinned.json";
    const string Prefix = "replay-";
    const string Extension = ".json";

    public ReplayStore(string folder) => Folder = folder;

    /// <summary>The player's replay folder.</summary>
    public static ReplayStore Default => new(Storage.PersistentDirectory + FolderName + System.IO.Path.DirectorySeparatorChar);

    public string Folder { get; }

    /// <summary>Writes the replay under a new name and prunes the folder; returns the file's path.</summary>
    public string Save(Replay replay, DateTimeOffset when)
    {
        Directory.CreateDirectory(Folder);
        string stamp = when.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = System.IO.Path.Combine(Folder, $"{Prefix}{stamp}{Extension}");
        for (int n = 2; File.Exists(path); n++)
            path = System.IO.Path.Combine(Folder, $"{Prefix}{stamp}-{n}{Extension}");
        ReplayFile.Write(path, replay);
        Prune();
        return path;
    }

    /// <summary>Every replay file, newest first, each read or with its reason why not.</summary>
    public List<ReplayEntry> List()
    {
        var pins = Pins();
        var entries = new List<ReplayEntry>();
        foreach (var path in Files())
        {
            bool pinned = pins.Contains(System.IO.Path.GetFileName(path));
            try { entries.Add(new ReplayEntry(path, ReplayFile.Read(path), null, pinned)); }
            catch (ReplayException e) { entries.Add(new ReplayEntry(path, null, e.Message, pinned)); }
        }
        return entries;
    }

    public bool IsPinned(string path) => Pins().Contains(System.IO.Path.GetFileName(path));

    /// <summary>Pins or unpins a replay: a pinned one is never pruned.</summary>
    public void SetPinned(string path, bool pinned)
    {
        var pins = Pins();
        string name = System.IO.Path.GetFileName(path);
        if (pinned ? !pins.Add(name) : !pins.Remove(name)) return;
        Directory.CreateDirectory(Folder);
        Storage.WriteText(System.IO.Path.Combine(Folder, PinsFile), Json.ToJson(pins.Order(StringComparer.Ordinal).ToList()));
    }

    /// <summary>Removes the oldest unpinned files beyond the newest <see cref="Keep"/>.</summary>
    void Prune()
    {
        var pins = Pins();
        int kept = 0;
        foreach (var path in Files())
        {
            if (pins.Contains(System.IO.Path.GetFileName(path))) continue;
            if (++kept <= Keep) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"an old replay could not be removed: {path}: {e.Message}"); }
        }
    }

    /// <summary>The replay files, newest first.</summary>
    IEnumerable<string> Files()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        return Directory.GetFiles(Folder, Prefix + "*" + Extension)
            .OrderByDescending(System.IO.Path.GetFileName, StringComparer.Ordinal);
    }

    HashSet<string> Pins()
    {
        var path = System.IO.Path.Combine(Folder, PinsFile);
        if (!File.Exists(path)) return new HashSet<string>(StringComparer.Ordinal);
        List<string>? names = null;
        try { names = Json.TryFromJson<List<string>>(Storage.ReadText(path, 256 * 1024)); }
        catch (IOException e) { Log.Warning($"the list of pinned replays could not be read: {e.Message}"); }
        return new HashSet<string>(names?.Where(n => n != null) ?? Enumerable.Empty<string>(), StringComparer.Ordinal);
    }
}
