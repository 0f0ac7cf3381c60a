using System.Diagnostics;
using Quillon.Content;
using Quillon.Engine;

namespace Quillon.Tests.Online;

using Path = System.IO.Path;

/// <summary>
/// A headless world with the shell in it, a temporary persistent directory and the log captured.
/// Frames are stepped with short sleeps, so that real HTTP on loopback completes in between.
/// </summary>
public sealed class OnlineHarness : IDisposable
{
    readonly HeadlessHost host = new(seed: 7);
    public App App { get; }
    public string Persistent { get; }
    public List<string> LogLines { get; } = new();

    public OnlineHarness()
    {
        Persistent = Path.Combine(Path.GetTempPath(), "quillon-online-" + Guid.NewGuid().ToString("N"));
        Storage.SetPersistentDirectory(Persistent);
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
        Protocol.token = null;
        App = ShellBuilder.Create("");
        host.Step();
    }

    public HeadlessHost Host => host;

    /// <summary>The banner's text once it shows one; empty while it shows none.</summary>
    public string Banner => App.goMessage!.ActiveSelf ? App.txtError!.Text : "";

    public bool Loading => App.goLoading!.ActiveSelf;

    /// <summary>Starts a request routine on the shell.</summary>
    public void Send(IEnumerator<Wait> request) => App.StartRoutine(request);

    /// <summary>Steps frames until the condition holds, sleeping between frames; false after <paramref name="seconds"/> of wall time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Waits for the banner to show a text and returns it.</summary>
    public string WaitForBanner(double seconds = 5)
    {
        Assert.True(RunUntil(() => Banner.Length > 0, seconds), "no banner");
        return Banner;
    }

    void OnLine(LogLevel level, string line)
    {
        lock (LogLines) LogLines.Add(line);
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Protocol.token = null;
        host.Dispose();
        try { Directory.Delete(Persistent, recursive: true); } catch (IOException) { }
    }
}
