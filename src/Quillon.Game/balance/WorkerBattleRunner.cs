using System.Diagnostics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Fights battles on several worker processes at once, one battle each at a time. A battle owns the
/// process-wide world and pools while it runs, so parallel battles need processes of their own; each worker
/// loads the content once and then serves job after job. Outcomes are put back in job order, so the
/// number of workers never changes a result.
/// </summary>
public sealed class WorkerBattleRunner : IBattleRunner
{
    readonly List<Process> workers = new();

    /// <param name="startInfo">How to start one worker: the game executable in its worker mode.</param>
    public WorkerBattleRunner(int count, Func<ProcessStartInfo> startInfo)
    {
        for (int i = 0; i < Math.Max(1, count); i++)
        {
            var info = startInfo();
            info.RedirectStandardInput = info.RedirectStandardOutput = true;
            info.UseShellExecute = false;
            workers.Add(Process.Start(info) ?? throw new InvalidOperationException("a balance worker did not start"));
        }
    }

    public IReadOnlyList<TrialOutcome> RunAll(IReadOnlyList<BattleJob> jobs)
    {
        var outcomes = new TrialOutcome[jobs.Count];
        int next = -1;
        Exception? failure = null;
        var threads = workers.Select(worker => new Thread(() =>
        {
            try
            {
                for (int i = Interlocked.Increment(ref next); i < jobs.Count; i = Interlocked.Increment(ref next))
                    outcomes[i] = Ask(worker, jobs[i]);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or System.Text.Json.JsonException)
            {
                failure ??= e;
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failure != null) throw new InvalidOperationException($"a balance worker failed: {failure.Message}", failure);
        return outcomes;
    }

    static TrialOutcome Ask(Process worker, BattleJob job)
    {
        worker.StandardInput.WriteLine(Json.ToJson(job));
        worker.StandardInput.Flush();
        var line = worker.StandardOutput.ReadLine() ?? throw new InvalidOperationException("it stopped answering");
        return Json.FromJson<TrialOutcome>(line) ?? throw new InvalidDataException($"it answered '{line}'");
    }

    public void Dispose()
    {
        foreach (var worker in workers)
        {
            try
            {
                worker.StandardInput.Close();
                if (!worker.WaitForExit(5000)) worker.Kill();
            }
            catch (InvalidOperationException) { }
            worker.Dispose();
        }
        workers.Clear();
    }
}
