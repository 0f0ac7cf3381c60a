using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The far end of <see cref="WorkerBattleRunner"/>: reads one <see cref="BattleJob"/> a line, fights it and
/// writes its <see cref="TrialOutcome"/> as one line, until its input ends.
/// </summary>
public static class BalanceWorker
{
    public static void Serve(TextReader input, TextWriter output)
    {
        BattleSimulator.EnsureContent();
        while (input.ReadLine() is { } line)
        {
            var job = Json.FromJson<BattleJob>(line) ?? throw new InvalidDataException("a balance job line holds no job");
            output.WriteLine(Json.ToJson(LocalBattleRunner.Fight(job)));
            output.Flush();
        }
    }
}
