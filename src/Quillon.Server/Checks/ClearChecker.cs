using System.Text.Json;
using Quillon.Server.Api;
using Quillon.Server.Wire;

namespace Quillon.Server.Checks;

/// <summary>The workers that check clears off the request path: each takes a pending clear, has the referee fight it and records the verdict.</summary>
internal sealed class ClearChecker(ClearQueue queue, IBattleReferee referee, int workers, ILogger logger) : IAsyncDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> running = [];

    public async Task StartAsync(CancellationToken ct)
    {
        await queue.StartAsync(ct);
        for (var i = 0; i < Math.Max(1, workers); i++) running.Add(Task.Run(() => WorkAsync(stop.Token)));
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await Task.WhenAll(running).ContinueWith(_ => { });
        stop.Dispose();
    }

    private async Task WorkAsync(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                if (!await queue.CheckNextAsync(JudgeAsync, ct)) await queue.WaitForWorkAsync(ct);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // A fault of the database or a bad row must not end the worker; the clear stays pending for a later turn.
                logger.LogError(e, "clear check failed");
                await Task.Delay(TimeSpan.FromSeconds(1), ct).ContinueWith(_ => { });
            }
        }
    }

    private async Task<BattleVerdict> JudgeAsync(ClearJob job, CancellationToken ct)
    {
        List<UnitInfo> green, yellow;
        try
        {
            green = JsonSerializer.Deserialize<List<UnitInfo>>(job.GreenArmyJson, WireJson.Options) ?? [];
            yellow = JsonSerializer.Deserialize<List<UnitInfo>>(job.YellowArmyJson, WireJson.Options) ?? [];
        }
        catch (JsonException e)
        {
            logger.LogWarning("clear {Clear}: a stored army does not read: {Reason}", job.Id, e.Message);
            return BattleVerdict.CheckFailed;
        }
        var verdict = await referee.JudgeAsync(new BattleCase(job.MapId, green, yellow, job.Seed), ct);
        logger.LogDebug("clear {Clear} of stage {Stage}: {Verdict} {Reason}", job.Id, job.StageId, verdict.YellowWon ? "counted" : "refused", verdict.Reason);
        return verdict;
    }
}
