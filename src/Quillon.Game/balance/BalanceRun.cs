using System.Diagnostics;

namespace Quillon;

/// <summary>
/// Runs the balance search over several story stages at once: every generation gathers the battles of all
/// the stages still searching into one batch, so the runner's workers stay busy, and reports its progress.
/// </summary>
public static class BalanceRun
{
    /// <summary>Seeds every army of a run is fought on: <paramref name="count"/> seeds from searchSeed x 100 + 1.</summary>
    public static List<int> SeedsFor(int searchSeed, int count) => Enumerable.Range(searchSeed * 100 + 1, count).ToList();

    public static BalanceTable Run(IEnumerable<int> stages, IBattleRunner runner, int steps, int seedCount, int searchSeed, Action<string>? progress = null)
    {
        BattleSimulator.EnsureContent();
        var data = DataManager.GetInstance();
        var seeds = SeedsFor(searchSeed, seedCount);
        var searches = stages.Select(s => new StageSearch(
            data.dicStoryStageData.TryGetValue(s, out var d) ? d : throw new ArgumentException($"there is no story stage {s}"),
            steps, seeds, searchSeed)).ToList();
        var clock = Stopwatch.StartNew();
        int generation = 0, battles = 0;
        int generations = 1 + (steps + StageSearch.ChildrenPerGeneration - 1) / StageSearch.ChildrenPerGeneration;
        while (searches.Any(s => !s.Done))
        {
            var active = searches.Where(s => !s.Done).ToList();
            var batches = active.Select(s => s.NextJobs()).ToList();
            var outcomes = runner.RunAll(batches.SelectMany(b => b).ToList());
            int at = 0;
            for (int i = 0; i < active.Count; i++)
            {
                active[i].Take(outcomes.Skip(at).Take(batches[i].Count).ToList());
                at += batches[i].Count;
            }
            battles += outcomes.Count;
            generation++;
            progress?.Invoke(Progress(generation, generations, battles, clock.Elapsed, searches));
        }
        return new BalanceTable
        {
            rows = searches.Select(s => s.Result()).ToList(),
            seeds = seeds,
            searchSteps = steps,
            searchSeed = searchSeed,
        };
    }

    static string Progress(int generation, int generations, int battles, TimeSpan elapsed, List<StageSearch> searches)
    {
        var found = searches.Select(s => s.Result()).Select(r => r.found ? $"{r.stage}:{r.Difficulty * 100:0}%" : $"{r.stage}:-");
        return $"generation {generation}/{generations}, {battles} battles, {elapsed.TotalSeconds:0} s  {string.Join(" ", found)}";
    }
}
