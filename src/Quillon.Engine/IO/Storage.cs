using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillon.Engine;

/// <summary>
/// The persistent data directory and whole-file reads and writes. Every write is atomic: the
/// bytes go to a temporary file in the same folder, are flushed to disk and then renamed over the
/// target, and the folder is flushed after the rename, so a crash or a power cut leaves the old
/// file or the new one, never half of one. A process killed mid-write leaves only its temporary
/// file, which <see cref="RemoveStaleTemporaryFiles"/> clears at the next start.
/// </summary>
public static class Storage
{
    const string TempSuffix = ".tmp";

    /// <summary>A temporary file younger than this is left alone even when its writer looks gone (the process id may be reused).</summary>
    static readonly TimeSpan staleAge = TimeSpan.FromMinutes(10);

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

    /// <summary>
    /// Points the persistent directory elsewhere (tests); the folder is created. A folder that cannot be
    /// created (the path names a file, a read-only disk) is kept all the same: reads find nothing there
    /// and writes fail, which <see cref="WriteProblem"/> tells in advance.
    /// </summary>
    public static void SetPersistentDirectory(string dir)
    {
        var full = WithSeparator(Path.GetFullPath(dir));
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        persistentDirectory = full;
    }

    /// <summary>
    /// Why nothing can be written in <paramref name="dir"/>, or null when a file can be: a small file is
    /// written there atomically and removed again.
    /// </summary>
    public static string? WriteProblem(string dir)
    {
        var probe = Path.Combine(dir, ".write-probe");
        try
        {
            WriteBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static string WithSeparator(string dir) =>
        Path.EndsInDirectorySeparator(dir) ? dir : dir + Path.DirectorySeparatorChar;

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>
    /// The file's text, refusing a file larger than <paramref name="maxBytes"/> with a
    /// <see cref="FileTooLargeException"/> before a byte of it is read.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes) throw new FileTooLargeException(path, stream.Length, maxBytes);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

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
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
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
        DirectorySync.Flush(dir);
    }

    /// <summary>
    /// Deletes the temporary files that killed writes left in <paramref name="dir"/> (and its subfolders
    /// when <paramref name="includeSubfolders"/>): those of a process that no longer runs, and any older
    /// than ten minutes. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string dir, bool includeSubfolders = false)
    {
        string[] candidates;
        var scope = includeSubfolders ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        try { candidates = Directory.GetFiles(dir, ".*" + TempSuffix, scope); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        var now = TimeProvider.System.GetUtcNow().UtcDateTime;
        int removed = 0;
        foreach (var temp in candidates)
        {
            if (WriterOf(temp) is not int pid || pid == Environment.ProcessId) continue;
            try
            {
                if (IsRunning(pid) && now - File.GetLastWriteTimeUtc(temp) < staleAge) continue;
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    // ".{name}.{pid}.{32 hex digits}.tmp" as WriteAtomically names them; any other file is not ours.
    static int? WriterOf(string temp)
    {
        var parts = Path.GetFileName(temp).Split('.');
        if (parts.Length < 5) return null;
        string guid = parts[^2], pid = parts[^3];
        if (guid.Length != 32 || !Guid.TryParseExact(guid, "N", out _)) return null;
        return int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
