namespace Quillon;

/// <summary>Fights the battles one after another in this process.</summary>
public sealed class LocalBattleRunner : IBattleRunner
{
    public IReadOnlyList<TrialOutcome> RunAll(IReadOnlyList<BattleJob> jobs) => jobs.Select(Fight).ToList();

    /// <summary>One battle, stopped at the star time limit: a later win cannot earn every star.</summary>
    public static TrialOutcome Fight(BattleJob job) =>
        TrialOutcome.From(BattleSimulator.Run(job.setup, PlayScene.LimitTime, keepBooks: false));

    public void Dispose() { }
}
