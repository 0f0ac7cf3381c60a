namespace Quillon.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Diagnostic log of plain lines, written to the console and, once opened, to a log file. A line is
/// cut at <see cref="MaxLineLength"/> characters and the file is kept under a size, so nothing the
/// game is handed (a server's answer, a file's content) can fill the disk through the log.
/// </summary>
public static class Log
{
    /// <summary>Characters of one message that are written; the rest is replaced by a note of how much was left out.</summary>
    public const int MaxLineLength = 2000;

    /// <summary>The size at which the log file is rotated by default.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    static readonly object gate = new();
    static LogFile? file;

    /// <summary>Every line written, for listeners such as tests and the on-screen console.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>When false, lines go only to listeners and the file (tests keep their output quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Appends every later line to <paramref name="path"/>, rotated at <paramref name="maxBytes"/>.
    /// A file that cannot be opened (a read-only folder) is reported and the log goes on without it.
    /// </summary>
    public static bool OpenFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        LogFile? opened = null;
        string? problem = null;
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try { opened = file = LogFile.Open(path, maxBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = e.Message;
            }
        }
        if (problem != null) Warning($"the log file {path} cannot be written ({problem}); logging to the console only");
        return opened != null;
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    static void Write(LogLevel level, string message)
    {
        message = Bounded(message ?? "");
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (gate)
        {
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            WriteToFile($"{TimeProvider.System.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        LineWritten?.Invoke(level, message);
    }

    // A disk that fills up or goes away mid-run costs the file, never the game.
    static void WriteToFile(string line)
    {
        if (file == null) return;
        try { file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            file = null;
            if (ToConsole) Console.Error.WriteLine($"[warn] the log file stopped ({e.Message}); logging to the console only");
        }
    }

    /// <summary>The message cut to <see cref="MaxLineLength"/> characters, with the count of those left out.</summary>
    public static string Bounded(string message)
    {
        if (message.Length <= MaxLineLength) return message;
        int keep = MaxLineLength;
        if (char.IsHighSurrogate(message[keep - 1])) keep--;
        return $"{message[..keep]}… ({message.Length - keep} more characters)";
    }
}
