using System.Text;

namespace Quillon.Engine;

/// <summary>
/// The persistent data directory and whole-file reads and writes. Every write is atomic: the
/// bytes go to a temporary file in the same folder, are flushed to disk and then renamed over the
/// target, so a crash leaves the old file or the new one, never half of one.
/// </summary>
public static class Storage
{
    static string? persistentDirectory;

    /// <summary>
    /// The per-application data directory, always ending in a separator:
    /// $XDG_DATA_HOME/quillon/, by default ~/.local/share/quillon/. The environment variable
    /// QUILLON_DATA_DIR overrides it (tests, portable installs).
    /// </summary>
    public static string PersistentDirectory
    {
        get
        {
            if (persistentDirectory != null) return persistentDirectory;
            var overridden = Environment.GetEnvironmentVariable("QUILLON_DATA_DIR");
            string dir;
            if (!string.IsNullOrEmpty(overridden)) dir = overridden;
            else
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                dir = Path.Combine(xdg, "quillon");
            }
            SetPersistentDirectory(dir);
            return persistentDirectory!;
        }
    }

    /// <summary>Points the persistent directory elsewhere (tests); the folder is created.</summary>
    public static void SetPersistentDirectory(string dir)
    {
        Directory.CreateDirectory(dir);
        persistentDirectory = dir.EndsWith(Path.DirectorySeparatorChar) ? dir : dir + Path.DirectorySeparatorChar;
    }

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public static byte[] ReadBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Writes UTF-8 text (no byte-order mark) atomically.</summary>
    public static void WriteText(string path, string text) => WriteBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes bytes atomically.</summary>
    public static void WriteBytes(string path, byte[] bytes) => WriteAtomically(path, stream => stream.Write(bytes));

    /// <summary>Writes through <paramref name="write"/> into a temporary file, then renames it over <paramref name="path"/>.
    /// If <paramref name="write"/> throws, the old file is left untouched.</summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }
}
