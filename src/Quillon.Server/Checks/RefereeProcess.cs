/*
 * Fights battles in a child process over a line protocol: one JSON request goes to its standard
 * input and one JSON answer comes back on its standard output. FightAsync reuses the running child
 * or has Start launch one, and after a failure or timeout Stop kills it, so the next battle begins
 * with a fresh process. Nothing locks the process field or the streams, so an instance must fight
 * one battle at a time; RefereePool sees to that by lending each instance to one caller.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quillon.Server.Api;

namespace Quillon.Server.Checks;

using Path = System.IO.Path;

/// <summary>One referee child process, started on first use and started again after it failed or took too long.</summary>
internal sealed class RefereeProcess(string dataDirectory, TimeSpan timeLimit, ILogger logger) : IDisposable
{
    /// <summary>
    /// Null before the first battle and after Stop; when set, the child may still have exited by
    /// itself.
    /// </summary>
    private Process? process;

    /// <summary>Fights one battle; the process answers within <c>timeLimit</c> or is killed.</summary>
    public async Task<RefereeAnswer> FightAsync(RefereeRequest request, CancellationToken ct)
    {
        var child = process is { HasExited: false } ? process : Start();
        // The linked source fires on the caller's cancellation or on the time limit. A newly
        // started child loads its content before it reads, so that time counts against its first
        // battle.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(ct);
        deadline.CancelAfter(timeLimit);
        try
        {
            // The worker reads one line per battle, so the JSON must stay on one line; turning on
            // indentation in WireJson.Options would break the exchange.
            await child.StandardInput.WriteLineAsync(JsonSerializer.Serialize(request, WireJson.Options).AsMemory(), deadline.Token);
            await child.StandardInput.FlushAsync(deadline.Token);
            var line = await child.StandardOutput.ReadLineAsync(deadline.Token)
                ?? throw new IOException($"the referee process ended (exit code {(child.HasExited ? child.ExitCode : -1)})");
            return JsonSerializer.Deserialize<RefereeAnswer>(line, WireJson.Options) ?? throw new IOException("the referee answered nothing");
        }
        catch (Exception e) when (e is IOException or JsonException || (e is OperationCanceledException && !ct.IsCancellationRequested))
        {
            logger.LogWarning("referee process {Pid} failed: {Reason}", child.Id, e is OperationCanceledException ? $"no answer within {timeLimit.TotalSeconds} s" : e.Message);
            // A child that is merely late must go too: its answer would stay in the pipe and be
            // read as the answer to the next battle.
            Stop();
            // A non-null error makes RefereePool return CheckFailed, so callers get a verdict
            // instead of an exception.
            return new RefereeAnswer { error = e.Message };
        }
    }

    public void Dispose() => Stop();

    private Process Start()
    {
        // Releases the handle of a child that has exited before the field is overwritten.
        Stop();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(RefereeWorker).Assembly.Location);
        start.ArgumentList.Add(RefereeWorker.Argument);
        // The battle's catalogue keeps a progress file: the referee's goes into a folder of its own, never the player's.
        start.Environment["QUILLON_DATA_DIR"] = dataDirectory;
        var child = Process.Start(start) ?? throw new IOException("the referee process did not start");
        child.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } text) logger.LogWarning("referee: {Line}", text.Length > 500 ? text[..500] : text); };
        // Standard error has to be drained continuously, or a child that prints a lot would block
        // on a full pipe.
        child.BeginErrorReadLine();
        process = child;
        return child;
    }

    private void Stop()
    {
        if (process is null) return;
        try
        {
            // An InvalidOperationException from here is swallowed so that the handle is still
            // disposed and the field cleared.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        process = null;
    }

    /// <summary>The dotnet host that runs this process's runtime, found from the runtime's own folder.</summary>
    private static string DotnetHost()
    {
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        // Three levels up from the runtime folder is the install root:
        // /usr/share/dotnet/shared/Microsoft.NETCore.App/(version)/ leads to /usr/share/dotnet.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var beside = Path.Combine(root, name);
        if (File.Exists(beside)) return beside;
        // Without a host there, DOTNET_HOST_PATH is used if it names an existing file; otherwise
        // the bare name is left for the system's search path.
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : name;
    }
}
