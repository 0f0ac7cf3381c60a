using System.Text;
using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Where analytics events go: one JSON object per line, appended to a file ("analytics.jsonl" in the
/// persistent directory by default). Appending never rewrites earlier lines; a line cut short by a
/// crash is closed off before the next one, so every later line still reads on its own.
/// Fire-and-forget: a failed write is reported once in the log and never reaches the caller.
/// </summary>
public sealed class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    static AnalyticsSink? shared;
    readonly object gate = new();
    readonly TimeProvider time;
    bool warned;

    /// <summary>The file the events are appended to.</summary>
    public string FilePath { get; }

    public AnalyticsSink(string filePath, TimeProvider? time = null)
    {
        FilePath = System.IO.Path.GetFullPath(filePath);
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>The sink in the persistent directory (followed if the directory is moved, as tests do).</summary>
    public static AnalyticsSink Default
    {
        get
        {
            var path = System.IO.Path.GetFullPath(Storage.PersistentDirectory + FileName);
            var sink = shared;
            if (sink == null || sink.FilePath != path) shared = sink = new AnalyticsSink(path);
            return sink;
        }
    }

    /// <summary>Appends one event: {"time": ISO-8601 UTC, "name": ..., "params": {...}}.</summary>
    public void Write(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var record = new EventLine
        {
            time = time.GetUtcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
            name = eventName,
            @params = parameters,
        };
        var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record, Json.Options) + "\n");
        lock (gate)
        {
            try { Append(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!warned) Log.Warning($"analytics: {FilePath}: {e.Message}");
                warned = true;
            }
        }
    }

    void Append(byte[] line)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
        using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            bool closed = stream.ReadByte() == '\n';
            stream.Seek(0, SeekOrigin.End);
            if (!closed) stream.WriteByte((byte)'\n');
        }
        // No flush to disk: an event is not worth a stall of the frame it is sent from.
        stream.Write(line);
    }

    sealed class EventLine
    {
        public string time = "";
        public string name = "";
        public IReadOnlyDictionary<string, object> @params = new Dictionary<string, object>();
    }
}
