namespace Quillon;

/// <summary>Fights batches of balance battles; the outcomes come back in the order of the jobs.</summary>
public interface IBattleRunner : IDisposable
{
    IReadOnlyList<TrialOutcome> RunAll(IReadOnlyList<BattleJob> jobs);
}
