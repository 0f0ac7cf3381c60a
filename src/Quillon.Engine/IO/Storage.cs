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
            var dir = ResolvePersistentDirectory(
                Environment.GetEnvironmentVariable("QUILLON_DATA_DIR"),
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
            SetPersistentDirectory(dir);
            return persistentDirectory!;
        }
    }

    /// <summary>
    /// The data directory for an override and an XDG data home, absolute and with its trailing
    /// separator. A relative override is resolved once, here, so that a later change of the
    /// working directory cannot move the player's files; a relative XDG data home is invalid
    /// and ignored, as the XDG base directory rules say.
    /// </summary>
    internal static string ResolvePersistentDirectory(string? overrideDir, string? xdgDataHome)
    {
        string dir;
        if (!string.IsNullOrEmpty(overrideDir)) dir = overrideDir;
        else
        {
            var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(dataHome, "quillon");
        }
        return WithSeparator(Path.GetFullPath(dir));
    }

    /// <summary>Points the persistent directory elsewhere (tests); the folder is created.</summary>
    public static void SetPersistentDirectory(string dir)
    {
        var full = WithSeparator(Path.GetFullPath(dir));
        Directory.CreateDirectory(full);
        persistentDirectory = full;
    }

    static string WithSeparator(string dir) =>
        Path.EndsInDirectorySeparator(dir) ? dir : dir + Path.DirectorySeparatorChar;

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
            // A failed clean-up must not hide why the write failed.
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
