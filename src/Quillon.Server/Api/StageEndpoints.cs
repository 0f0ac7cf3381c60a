/*
 * Serves the HTTP routes that list, upload, play, like and fail stages. Map registers the
 * handlers, and each one authenticates first, reads its body if it has one, lets the store do the
 * work and writes an answer that carries the matching command. Handlers refuse by throwing
 * ApiException with a status code instead of writing an error themselves. Uploads and likes also
 * pass through Limited, because the store enforces their rate limits.
 */
using System.Text.Json;
using Quillon.Server.Checks;
using Quillon.Server.Rules;
using Quillon.Server.Storage;
using Quillon.Server.Wire;

namespace Quillon.Server.Api;

/// <summary>The stage list, uploads, plays, likes and failures.</summary>
internal sealed class StageEndpoints(ApiCall call, GameStore store, StageValidator validator, RateLimit uploads, RateLimit likes)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/stages/{sort}", List);
        routes.MapPost("/api/doSaveStage", Save);
        routes.MapPost("/api/doPlay", Play);
        routes.MapPost("/api/doFavoriteStage", Like);
        routes.MapPost("/api/failedStage", Fail);
    }

    private async Task List(HttpContext context, string sort)
    {
        await call.AuthenticateAsync(context);
        // Text such as "abc", and numbers such as -2, end here with status 400, before the cast
        // below could make an undefined enum value.
        if (!int.TryParse(sort, out var sortType) || sortType < -1 || sortType > (int)StageOrder.Newest)
            throw new ApiException(StatusCodes.Status400BadRequest, "the sort type is -1, 0, 1, 2 or 3");
        // -1 is a second spelling of the Likes order. Other values are cast directly, so the
        // numbers of StageOrder are part of the wire format and must not be rearranged.
        var order = sortType == -1 ? StageOrder.Likes : (StageOrder)sortType;
        var stages = await store.ListStagesAsync(order, context.RequestAborted);
        await ApiCall.WriteAsync(context, new StageListResponse { cmd = Commands.StageList, arrStageInfo = AnswerBudget.Fit(stages) });
    }

    private async Task Save(HttpContext context)
    {
        var player = await call.AuthenticateAsync(context);
        var request = await call.ReadAsync<SaveStageRequest>(context, Commands.Upload);
        var info = request.stageInfo ?? throw new ApiException(StatusCodes.Status400BadRequest, "stageInfo is required");
        // The body names its own user_id, which is checked against the token's player. The store
        // is then given the authenticated player, not the body's id.
        ApiCall.RequireSamePlayer(player, info.user_id);
        // Must run before the save: the null-forgiving title below relies on it.
        validator.Validate(info.title, info.map_id, request.arrUnitInfo);
        // The army is stored as JSON text, and Play reads it back with the same options. Changing
        // those options or the member names of UnitInfo therefore affects rows already stored.
        var army = JsonSerializer.Serialize(request.arrUnitInfo, WireJson.Options);
        var id = await Limited(() => store.SaveStageAsync(player, info.title!, info.map_id, army, uploads, context.RequestAborted));
        await ApiCall.WriteAsync(context, new SaveStageResponse { cmd = Commands.Upload, stage_id = id });
    }

    private async Task Play(HttpContext context)
    {
        await call.AuthenticateAsync(context);
        var request = await call.ReadAsync<StageRequest>(context, Commands.Play);
        var army = await store.PlayAsync(request.stage_id, context.RequestAborted) ?? throw NoStage(request.stage_id);
        // A stored JSON null becomes an empty army rather than a null list.
        var units = JsonSerializer.Deserialize<List<UnitInfo>>(army, WireJson.Options) ?? [];
        await ApiCall.WriteAsync(context, new PlayResponse { cmd = Commands.Play, arrUnitInfo = units });
    }

    private async Task Like(HttpContext context)
    {
        var player = await call.AuthenticateAsync(context);
        var request = await call.ReadAsync<StageRequest>(context, Commands.Like);
        // Two refusals are possible: false means 404 for the stage, while an exceeded limit leaves
        // Limited as 429.
        if (!await Limited(() => store.LikeAsync(request.stage_id, player, likes, context.RequestAborted))) throw NoStage(request.stage_id);
        await ApiCall.WriteAsync(context, new ResponseCommon { cmd = Commands.Like });
    }

    private async Task Fail(HttpContext context)
    {
        var player = await call.AuthenticateAsync(context);
        var request = await call.ReadAsync<StageRequest>(context, Commands.Failure);
        if (!await store.FailAsync(request.stage_id, player, context.RequestAborted)) throw NoStage(request.stage_id);
        await ApiCall.WriteAsync(context, new ResponseCommon { cmd = Commands.Failure });
    }

    internal static ApiException NoStage(int id) => new(StatusCodes.Status404NotFound, $"no stage {id}");

    /// <summary>
    /// Turns the store's RateLimitExceeded into a 429 that keeps its message; other exceptions pass
    /// through unchanged.
    /// </summary>
    private static async Task<T> Limited<T>(Func<Task<T>> action)
    {
        try
        {
            // The await has to stay inside the try. Returning the task directly would let an
            // asynchronous failure bypass the catch.
            return await action();
        }
        catch (RateLimitExceeded e)
        {
            throw new ApiException(StatusCodes.Status429TooManyRequests, e.Message);
        }
    }
}
