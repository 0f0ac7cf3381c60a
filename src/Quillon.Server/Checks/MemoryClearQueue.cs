using System.Threading.Channels;
using Quillon.Server.Storage;

namespace Quillon.Server.Checks;

/// <summary>
/// The queue of a server on SQLite, which has the file to itself: the pending clears' ids wait in memory,
/// and the table keeps them across a restart.
/// </summary>
internal sealed class MemoryClearQueue(ClearStore clears, int capacity) : ClearQueue(capacity)
{
    private readonly Channel<long> ids = Channel.CreateUnbounded<long>();
    private int waiting;

    public override Task<bool> HasRoomAsync(CancellationToken ct) => Task.FromResult(Volatile.Read(ref waiting) < Capacity);

    public override void Added(long clearId)
    {
        Interlocked.Increment(ref waiting);
        ids.Writer.TryWrite(clearId);
    }

    public override async Task StartAsync(CancellationToken ct)
    {
        foreach (var id in await clears.PendingIdsAsync(ct)) Added(id);
    }

    public override async Task<bool> CheckNextAsync(Func<ClearJob, CancellationToken, Task<BattleVerdict>> judge, CancellationToken ct)
    {
        if (!ids.Reader.TryRead(out var id)) return false;
        try
        {
            var job = await clears.PendingJobAsync(id, ct);
            if (job is not null) await clears.RecordAsync(job, await judge(job, ct), ct);
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }
        return true;
    }

    public override async Task WaitForWorkAsync(CancellationToken ct) => await ids.Reader.WaitToReadAsync(ct);
}
