using System.Text;

namespace Quillon.Engine;

/// <summary>
/// The log's file: appended line by line and kept under a size. When the next line would pass the
/// size, the file becomes "name.1" (replacing the one before) and a new file starts, so the log on
/// disk never holds more than twice the size, whatever the game writes.
/// </summary>
internal sealed class LogFile : IDisposable
{
    static readonly Encoding utf8 = new UTF8Encoding(false);
    readonly string path;
    readonly long maxBytes;
    FileStream stream;

    LogFile(string path, long maxBytes, FileStream stream)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.stream = stream;
    }

    /// <summary>Opens <paramref name="path"/> for appending, creating its folder.</summary>
    public static LogFile Open(string path, long maxBytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new LogFile(full, maxBytes, OpenStream(full));
    }

    static FileStream OpenStream(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    public string OldPath => path + ".1";

    public void WriteLine(string line)
    {
        var bytes = utf8.GetBytes(line + "\n");
        if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
        stream.Write(bytes);
        stream.Flush();
    }

    void Rotate()
    {
        stream.Dispose();
        try { File.Move(path, OldPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not keep the old part: start over in place rather than grow without end.
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return;
        }
        stream = OpenStream(path);
    }

    public void Dispose() => stream.Dispose();
}
