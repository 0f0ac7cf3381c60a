using Quillon.Server.Storage;

namespace Quillon.Server.Checks;

/// <summary>
/// The queue of servers that share a PostgreSQL database: the clear checks table itself. A worker claims the
/// oldest pending row with a row lock that the other workers skip, judges it and records the verdict in the
/// same transaction, so each clear is decided exactly once; a worker that dies releases its row to the others.
/// </summary>
internal sealed class TableClearQueue(Database database, ClearStore clears, int capacity, TimeSpan pollInterval) : ClearQueue(capacity)
{
    private readonly SemaphoreSlim added = new(0);

    public override async Task<bool> HasRoomAsync(CancellationToken ct) => await clears.PendingCountAsync(ct) < Capacity;

    /// <summary>Wakes a worker of this instance at once; the others find the row on their next poll.</summary>
    public override void Added(long clearId) => added.Release();

    public override Task<bool> CheckNextAsync(Func<ClearJob, CancellationToken, Task<BattleVerdict>> judge, CancellationToken ct) =>
        database.WriteAsync(async (c, t) =>
        {
            var job = await ClearStore.ClaimAsync(c, t, ct);
            if (job is null) return false;
            await clears.RecordAsync(c, t, job, await judge(job, ct), ct);
            return true;
        }, ct);

    public override async Task WaitForWorkAsync(CancellationToken ct) => await added.WaitAsync(pollInterval, ct);
}
