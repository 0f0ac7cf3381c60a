using System.Threading.Channels;

namespace Quillon.Server.Checks;

using Path = System.IO.Path;

/// <summary>
/// The referee the server uses: a few child processes that fight battles with the game library, one battle
/// each at a time, so checks run side by side on several cores and a runaway battle is killed, never waited for.
/// </summary>
internal sealed class RefereePool : IBattleReferee, IDisposable
{
    private readonly Channel<RefereeProcess> idle;
    private readonly List<RefereeProcess> all = [];
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("quillon-referee-").FullName;

    public RefereePool(int processes, TimeSpan timeLimit, ILogger logger)
    {
        idle = Channel.CreateBounded<RefereeProcess>(Math.Max(1, processes));
        for (var i = 0; i < Math.Max(1, processes); i++)
        {
            var process = new RefereeProcess(dataDirectory, timeLimit, logger);
            all.Add(process);
            idle.Writer.TryWrite(process);
        }
    }

    public async Task<BattleVerdict> JudgeAsync(BattleCase battle, CancellationToken ct)
    {
        var process = await idle.Reader.ReadAsync(ct);
        try
        {
            var answer = await process.FightAsync(new RefereeRequest { mapId = battle.MapId, green = [.. battle.Green], yellow = [.. battle.Yellow], seed = battle.Seed }, ct);
            return Verdict(answer);
        }
        finally
        {
            idle.Writer.TryWrite(process);
        }
    }

    internal static BattleVerdict Verdict(RefereeAnswer answer) => answer switch
    {
        { error: not null } => BattleVerdict.CheckFailed,
        { misplaced: > 0 } => BattleVerdict.Refused(ClearReasons.Misplaced),
        { winner: "Yellow" } => BattleVerdict.Won(answer.seconds),
        { winner: "Green" } => BattleVerdict.Refused(ClearReasons.Lost, answer.seconds),
        _ => BattleVerdict.Refused(ClearReasons.Undecided, answer.seconds),
    };

    public void Dispose()
    {
        foreach (var process in all) process.Dispose();
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }
}
