namespace Quillon.Server.Checks;

/// <summary>Where pending clears wait for a worker; bounded, so a flood of clears is refused instead of queued without end.</summary>
internal abstract class ClearQueue(int capacity)
{
    protected int Capacity { get; } = Math.Max(1, capacity);

    /// <summary>False when as many clears wait as the queue holds.</summary>
    public abstract Task<bool> HasRoomAsync(CancellationToken ct);

    /// <summary>Tells the queue a pending clear was stored.</summary>
    public abstract void Added(long clearId);

    /// <summary>Takes the next pending clear, judges it and records the verdict; false when none was waiting.</summary>
    public abstract Task<bool> CheckNextAsync(Func<ClearJob, CancellationToken, Task<BattleVerdict>> judge, CancellationToken ct);

    /// <summary>Completes when there may be work again.</summary>
    public abstract Task WaitForWorkAsync(CancellationToken ct);

    /// <summary>Called once before the workers start: picks up what an earlier run left pending.</summary>
    public virtual Task StartAsync(CancellationToken ct) => Task.CompletedTask;
}
