namespace Quillon;

/// <summary>Fights the battles one after another in this process, on the catalogues as they are loaded.</summary>
public sealed class LocalBattleRunner : IBattleRunner
{
    public IReadOnlyList<TrialOutcome> RunAll(IReadOnlyList<BattleJob> jobs) => jobs.Select(Fight).ToList();

    /// <summary>One battle, stopped at the star time limit: a later win cannot earn every star.</summary>
    public static TrialOutcome Fight(BattleJob job) =>
        TrialOutcome.From(BattleSimulator.Run(job.stage, job.army, job.seed, PlayScene.LimitTime, keepBooks: false));

    public void Dispose() { }
}
