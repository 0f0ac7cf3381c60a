using Quillon.Server.Storage;
using Quillon.Server.Wire;

namespace Quillon.Server.Api;

using UserInfo = Quillon.Server.Wire.UserInfo;

/// <summary>Login, the ranking and the player's own rank.</summary>
internal sealed class AccountEndpoints(ApiCall call, GameStore store, TokenService tokens, string reservedPlayerId)
{
    public const int MaxIdLength = 128;
    public const int MaxNameLength = 64;
    public const int MaxCountryLength = 16;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/doLogin", Login);
        routes.MapGet("/api/getRank/{**id}", Ranking);
        routes.MapGet("/api/getMyRank/{**id}", OwnRank);
    }

    private async Task Login(HttpContext context)
    {
        var request = await call.ReadAsync<LoginRequest>(context, Commands.LoginRequest);
        var id = Require(request.id, "id", MaxIdLength);
        if (id == reservedPlayerId) throw new ApiException(StatusCodes.Status403Forbidden, "this player id is reserved");
        var (token, selector, verifier) = tokens.Issue();
        var player = new NewPlayer(id, Optional(request.userName, "userName", MaxNameLength), Optional(request.deviceId, "deviceId", MaxIdLength),
            Optional(request.country, "country", MaxCountryLength), selector, verifier);
        await store.LoginAsync(player, context.RequestAborted);
        await ApiCall.WriteAsync(context, new LoginResponse { cmd = Commands.LoginResponse, token = token });
    }

    /// <summary>The ranking is the same for every player; the id in the path is not used.</summary>
    private async Task Ranking(HttpContext context)
    {
        await call.AuthenticateAsync(context);
        var ranking = await store.RankingAsync(context.RequestAborted);
        await ApiCall.WriteAsync(context, new RankingResponse { cmd = Commands.Ranking, arrUserInfo = ranking });
    }

    private async Task OwnRank(HttpContext context)
    {
        var player = await call.AuthenticateAsync(context);
        ApiCall.RequireSamePlayer(player, RawPath.After(context, "/api/getMyRank/"));
        var entry = await store.OwnRankAsync(player, context.RequestAborted)
            ?? throw new ApiException(StatusCodes.Status404NotFound, "no such player");
        await ApiCall.WriteAsync(context, new OwnRankResponse { cmd = Commands.OwnRank, userInfo = [entry] });
    }

    private static string Require(string? value, string member, int maxLength) =>
        string.IsNullOrWhiteSpace(value) ? throw new ApiException(StatusCodes.Status400BadRequest, $"{member} is required") : Optional(value, member, maxLength)!;

    private static string? Optional(string? value, string member, int maxLength)
    {
        if (value is null) return null;
        if (value.Length > maxLength) throw new ApiException(StatusCodes.Status400BadRequest, $"{member} is longer than {maxLength} characters");
        if (value.Any(char.IsControl)) throw new ApiException(StatusCodes.Status400BadRequest, $"{member} holds control characters");
        return value;
    }
}
