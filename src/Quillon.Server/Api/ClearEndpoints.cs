/*
 * Takes in stage clears and reports their verdicts, both for the player of the bearer token. A
 * submission is checked for its token, command, player, stage, army and version text, and a
 * failure ends the request before anything is stored. ClearStore then records it, and ClearQueue
 * hears only of new records that are still pending. Both routes answer with the same record, so a
 * client reads a later verdict just as it read the first answer.
 */
using System.Text.Json;
using Quillon.Server.Checks;
using Quillon.Server.Rules;
using Quillon.Server.Storage;
using Quillon.Server.Wire;

namespace Quillon.Server.Api;

/// <summary>
/// Clears: a clear is stored as pending and answered at once with its id; a worker fights the battle again and
/// decides it; its player reads the verdict at "api/clearStatus/{clear_id}".
/// </summary>
internal sealed class ClearEndpoints(ApiCall call, ClearStore clears, ClearQueue queue, StageValidator validator, string gameVersion)
{
    public const int MaxVersionLength = 64;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/clearStage", Clear);
        routes.MapGet("/api/clearStatus/{clearId}", Status);
    }

    private async Task Clear(HttpContext context)
    {
        var player = await call.AuthenticateAsync(context);
        var request = await call.ReadAsync<ClearRequest>(context, Commands.Clear);
        ApiCall.RequireSamePlayer(player, request.user_id);
        // The army is validated against the stage's map, so the map id has to be found first; an
        // unknown stage ends the request here.
        var mapId = await clears.StageMapAsync(request.stage_id, context.RequestAborted) ?? throw StageEndpoints.NoStage(request.stage_id);
        validator.ValidateClearArmy(mapId, request.arrUnitInfo);
        if (string.IsNullOrWhiteSpace(request.version) || request.version.Length > MaxVersionLength || request.version.Any(char.IsControl))
            throw new ApiException(StatusCodes.Status400BadRequest, $"version is required, at most {MaxVersionLength} characters");
        // A battle is the same only in the same version: another version's clear is refused without a fight.
        var refusal = request.version == gameVersion ? null : ClearReasons.Version;
        // Only a clear that needs a fight needs room, so one refused for its version skips this
        // check. Asking before SubmitAsync means a 503 leaves nothing stored.
        if (refusal is null && !await queue.HasRoomAsync(context.RequestAborted))
            throw new ApiException(StatusCodes.Status503ServiceUnavailable, "too many clears wait for their check: send it again later");

        var army = JsonSerializer.Serialize(request.arrUnitInfo, WireJson.Options);
        var (status, isNew) = await clears.SubmitAsync(request.stage_id, player, request.seed, request.version, army, refusal, context.RequestAborted);
        // A clear the store already knew, or one already decided by its refusal, is not queued.
        if (isNew && status.Verdict == ClearVerdicts.Pending) queue.Added(status.Id);
        await WriteAsync(context, Commands.Clear, status);
    }

    private async Task Status(HttpContext context, string clearId)
    {
        var player = await call.AuthenticateAsync(context);
        // Text such as "abc", or a number beyond 64 bits, gives 400 rather than 404.
        if (!long.TryParse(clearId, out var id)) throw new ApiException(StatusCodes.Status400BadRequest, "a clear id is a number");
        // The lookup takes the player along with the id, and a null result becomes 404.
        var status = await clears.StatusAsync(id, player, context.RequestAborted)
            ?? throw new ApiException(StatusCodes.Status404NotFound, $"no clear {id} of this player");
        await WriteAsync(context, Commands.ClearStatus, status);
    }

    private static Task WriteAsync(HttpContext context, int cmd, ClearStatus status) =>
        ApiCall.WriteAsync(context, new ClearResponse { cmd = cmd, clear_id = status.Id, verdict = status.Verdict, reason = status.Reason });
}
