/*
 * Checks the size limits and failure handling of the process-wide Log, using files in a temporary
 * folder. Each test opens a log file, writes through Log.Info and examines the files or the lines
 * raised by LineWritten. The constructor silences the console, and Dispose restores that setting.
 */
namespace Quillon.Engine.Tests.Core;

[Collection(SharedEngineState.Name)]
public class LogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "quillon-log-" + Guid.NewGuid().ToString("N"));
    readonly bool wasToConsole = Log.ToConsole;

    public LogTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        // The file is closed before its folder is deleted, because Windows refuses to delete an
        // open file.
        Log.CloseFile();
        Log.ToConsole = wasToConsole;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_huge_message_is_cut_to_a_bounded_prefix_that_says_how_much_was_left_out()
    {
        var path = Path.Combine(dir, "quillon.log");
        Assert.True(Log.OpenFile(path));
        string? heard = null;
        void Listen(LogLevel level, string line) => heard = line;
        Log.LineWritten += Listen;
        try { Log.Info("[Body(5000000)] : " + new string('x', 5_000_000)); }
        finally { Log.LineWritten -= Listen; }
        Log.CloseFile();

        Assert.NotNull(heard);
        Assert.StartsWith("[Body(5000000)] : xxx", heard);
        // The prefix "[Body(5000000)] : " has 18 characters, which makes the message 5,000,018
        // long; what exceeds MaxLineLength is reported as left out.
        Assert.EndsWith($"… ({5_000_018 - Log.MaxLineLength} more characters)", heard);
        Assert.True(new FileInfo(path).Length < 3 * Log.MaxLineLength);
    }

    [Fact]
    public void The_file_is_rotated_so_the_log_on_disk_stays_under_twice_its_size()
    {
        var path = Path.Combine(dir, "quillon.log");
        const long size = 20_000;
        Assert.True(Log.OpenFile(path, size));
        // Each message is about 100 characters, so 3000 of them come to some 300,000, enough to
        // fill a 20,000-byte file many times over. Still only two files may remain.
        for (int i = 0; i < 3000; i++) Log.Info($"line {i} " + new string('y', 90));
        Log.CloseFile();

        Assert.Equal(new[] { "quillon.log", "quillon.log.1" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, size);
        Assert.InRange(new FileInfo(path + ".1").Length, size / 2, size);
        Assert.EndsWith("line 2999 " + new string('y', 90), File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        // An ordinary file stands where a folder is needed, so opening a log beneath it must fail.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.LineWritten += Listen;
        try
        {
            Assert.False(Log.OpenFile(Path.Combine(blocker, "quillon.log")));
            Log.Info("still here");
        }
        finally { Log.LineWritten -= Listen; }
        Assert.Contains(lines, l => l.Contains("cannot be written"));
        Assert.Contains("still here", lines);
    }
}
