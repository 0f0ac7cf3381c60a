/*
 * Runs the balance measurement, with the same executable playing two roles. The parent parses the
 * stages, gives the battles to a WorkerBattleRunner and writes the results. The runner gets
 * WorkerStart, which describes this program with the hidden worker flag; such a process comes back
 * into Run and only serves battles over its standard streams. Progress and errors go to standard
 * error, the tables and closing lines to standard output.
 */
using System.CommandLine;
using System.Diagnostics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The balance tool on the command line: <c>--balance [STAGES]</c> searches each story stage for its cheapest
/// three-star army on worker processes (one per core unless <c>--threads</c> says otherwise), prints the
/// progress and writes balance.csv, balance.json and balance.png.
/// </summary>
static class BalanceCommand
{
    /// <summary>
    /// The value is optional, so a bare --balance yields null just as an absent one does. Wanted
    /// therefore looks for the option's result rather than its value, and TryParseStages reads null
    /// as every stage.
    /// </summary>
    public static readonly Option<string?> Balance = new("--balance")
    {
        Description = "Measure the story stages' difficulty (STAGES: 1-20, 3,5,7 or 12; default all) and write a table and a chart",
        Arity = ArgumentArity.ZeroOrOne,
    };
    public static readonly Option<int> BudgetSteps = new("--budget-steps")
    {
        Description = "With --balance: armies the search tries per stage after its first generation",
        DefaultValueFactory = _ => 48,
    };
    public static readonly Option<int> Threads = new("--threads")
    {
        Description = "With --balance: worker processes fighting at once (default: one per core)",
        DefaultValueFactory = _ => Environment.ProcessorCount,
    };
    public static readonly Option<int> Seeds = new("--seeds")
    {
        Description = "With --balance: seeds every army is fought on",
        DefaultValueFactory = _ => 3,
    };
    public static readonly Option<string?> Out = new("--out") { Description = "With --balance: folder for the table and the chart (default: balance/ in the data directory)" };
    public static readonly Option<bool> WriteReference = new("--write-reference") { Description = "With --balance: rewrite the reference armies from the cheapest armies found" };
    public static readonly Option<bool> Counters = new("--counters") { Description = "With --balance: also fight every kind against every other at equal cost and list who counters whom" };
    /// <summary>
    /// Hidden from the help because WorkerStart passes it, not a user.
    /// </summary>
    public static readonly Option<bool> Worker = new("--balance-worker") { Hidden = true };

    public static IEnumerable<Option> All => [Balance, BudgetSteps, Threads, Seeds, Out, WriteReference, Counters, Worker];

    /// <summary>True when the command line asks for the tool or one of its workers.</summary>
    public static bool Wanted(ParseResult parsed) => parsed.GetResult(Balance) != null || parsed.GetValue(Worker);

    /// <summary>
    /// Returns 0 when the tables were written or a worker has finished serving, and 1 for a bad
    /// stage list or a failed measurement.
    /// </summary>
    public static int Run(ParseResult parsed, int seed)
    {
        // Must come before either role begins: a worker's standard output carries its replies and
        // the parent's carries the CSV, so log lines would mix into both.
        Log.ToConsole = false;
        // Tested before the stages, since a worker's command line has no --balance and would
        // otherwise be taken for a full run.
        if (parsed.GetValue(Worker))
        {
            BalanceWorker.Serve(Console.In, Console.Out);
            return 0;
        }
        if (!TryParseStages(parsed.GetValue(Balance), out var stages))
        {
            Console.Error.WriteLine($"--balance: '{parsed.GetValue(Balance)}' is not a list of stages such as 1-20 or 3,5,7");
            return 1;
        }
        // The plain + relies on PersistentDirectory ending with a separator.
        string folder = parsed.GetValue(Out) ?? Storage.PersistentDirectory + "balance";
        // Zero or a negative number becomes one worker. The seeds are raised to at least 1 in the
        // same way, and the budget steps to at least 0.
        int threads = Math.Max(1, parsed.GetValue(Threads));
        var clock = Stopwatch.StartNew();
        BalanceTable table;
        List<KindDuel>? duels = null;
        try
        {
            // Scoped to the try block, so the runner is disposed before any result is written, and
            // also when the measurement throws.
            using var runner = new WorkerBattleRunner(threads, WorkerStart);
            // The duels use the same runner as the stage search and finish before it starts.
            if (parsed.GetValue(Counters))
                duels = KindDuels.Measure(runner, BalanceRun.SeedsFor(seed, Math.Max(1, parsed.GetValue(Seeds))));
            table = BalanceRun.Run(stages, runner, Math.Max(0, parsed.GetValue(BudgetSteps)), Math.Max(1, parsed.GetValue(Seeds)), seed,
                line => Console.Error.WriteLine(line));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or GameDataException)
        {
            // Reached before any result file is written, so a failed run leaves earlier tables in
            // the folder as they were. Exceptions of other types pass through.
            Console.Error.WriteLine($"balance failed: {e.Message}");
            return 1;
        }
        Directory.CreateDirectory(folder);
        File.WriteAllText(System.IO.Path.Combine(folder, "balance.csv"), table.ToCsv());
        File.WriteAllText(System.IO.Path.Combine(folder, "balance.json"), table.ToJson());
        File.WriteAllBytes(System.IO.Path.Combine(folder, "balance.png"), BalanceChart.Png(table));
        Console.Write(table.ToCsv());
        // Null unless --counters was given.
        if (duels != null)
        {
            File.WriteAllText(System.IO.Path.Combine(folder, "counters.csv"), KindDuels.ToCsv(duels));
            Console.Write(KindDuels.ToCsv(duels));
            foreach (var (strong, weak) in KindDuels.Counters(duels)) Console.WriteLine($"counter: {strong} beats {weak}");
        }
        foreach (var (kind, wins) in table.SingleKindWins()) Console.WriteLine($"{kind} alone: {wins} stages with three stars");
        foreach (var miss in table.Shortcomings()) Console.WriteLine($"short: {miss}");
        // Write returns the stages whose reference armies it wrote, and these are what is printed.
        if (parsed.GetValue(WriteReference))
            Console.WriteLine($"reference armies written for stages {string.Join(",", ReferenceArmyFiles.Write(table))}");
        Console.WriteLine($"{table.rows.Sum(r => r.battles)} battles on {threads} workers in {clock.Elapsed.TotalSeconds:0} s; table and chart in {folder}");
        return 0;
    }

    /// <summary>"1-20", "3,5,7", "12" or nothing (every stage).</summary>
    static bool TryParseStages(string? text, out List<int> stages)
    {
        stages = new List<int>();
        if (string.IsNullOrWhiteSpace(text))
        {
            stages.AddRange(Enumerable.Range(1, 20));
            return true;
        }
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // "12" gives one end and "1-20" two. "1-2-3" gives three and is refused, as is "-5",
            // whose first end is empty.
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], out int from)) return false;
            // A single number is a range of one, so both forms share the steps below.
            int to = from;
            if (ends.Length == 2 && !int.TryParse(ends[1], out to)) return false;
            // A reversed range such as "7-3" is refused here; Enumerable.Range would otherwise get
            // the count 3 - 7 + 1 = -3 and throw.
            if (to < from) return false;
            stages.AddRange(Enumerable.Range(from, to - from + 1));
        }
        // Overlaps are merged, so "1-3,2" gives 1, 2 and 3 and no stage is measured twice. Text of
        // commas alone leaves no parts and is refused as an empty list.
        stages = stages.Distinct().ToList();
        return stages.Count > 0;
    }

    /// <summary>This same program in its worker mode, started through the dotnet host when it runs as a .dll.</summary>
    static ProcessStartInfo WorkerStart()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is unknown");
        var info = new ProcessStartInfo(host);
        // Under the dotnet host the process path is dotnet itself, which needs the assembly as its
        // first argument, ahead of the worker flag. A native executable needs only the flag.
        if (System.IO.Path.GetFileNameWithoutExtension(host) == "dotnet")
            info.ArgumentList.Add(typeof(BalanceCommand).Assembly.Location);
        // Using the option's own name keeps the started command line in step with what the parser
        // accepts.
        info.ArgumentList.Add(Worker.Name);
        return info;
    }
}
