/*
 * Serves a login that ties a player id to a secret and hands out a bearer token, the shared
 * ranking, and the caller's own rank. Map registers the handlers, and each takes its request
 * through ApiCall, asks the store and writes its answer through ApiCall. The two rank routes need
 * a token, so a client logs in first. A failed check throws an ApiException, which ends the
 * request there and becomes the JSON error body in ErrorBodies.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.WebUtilities;
using Quillon.Server.Rules;
using Quillon.Server.Storage;
using Quillon.Server.Wire;

namespace Quillon.Server.Api;

using UserInfo = Quillon.Server.Wire.UserInfo;

/// <summary>Login, the ranking and the player's own rank.</summary>
internal sealed class AccountEndpoints(ApiCall call, GameStore store, TokenService tokens, string reservedPlayerId, ILogger logger)
{
    public const int MaxIdLength = 128;
    public const int MaxNameLength = 64;
    /// <summary>
    /// Comes to 256 bytes: UTF-8 needs at most four for one code point.
    /// </summary>
    public const int MaxNameBytes = 4 * MaxNameLength;
    public const int MaxCountryLength = 16;
    public const int SecretBytes = 32;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/doLogin", Login);
        // The double-star parameter also matches slashes and an empty rest, so an id holding '/'
        // still reaches its handler.
        routes.MapGet("/api/getRank/{**id}", Ranking);
        routes.MapGet("/api/getMyRank/{**id}", OwnRank);
    }

    private async Task Login(HttpContext context)
    {
        var request = await call.ReadAsync<LoginRequest>(context, Commands.LoginRequest);
        var id = Require(request.id, "id", MaxIdLength);
        if (id == reservedPlayerId) throw new ApiException(StatusCodes.Status403Forbidden, "this player id is reserved");
        // Only the hash of the 32 decoded bytes goes to the store, not the secret itself.
        var secretHash = SHA256.HashData(Secret(request.secret));
        // A missing name is accepted and passed on as null; only a name that is present is
        // checked.
        var name = request.userName is { } n && TextRules.Problem(n, MaxNameLength, MaxNameBytes) is { } problem
            ? throw new ApiException(StatusCodes.Status400BadRequest, $"userName {problem}")
            : request.userName;
        // The token goes to the client alone, while the store gets the selector and verifier. It
        // is issued before the store decides, so a refused login simply drops it.
        var (token, selector, verifier) = tokens.Issue();
        var player = new NewPlayer(id, name, Optional(request.deviceId, "deviceId", MaxIdLength),
            Optional(request.country, "country", MaxCountryLength), secretHash, selector, verifier);
        if (!await store.LoginAsync(player, context.RequestAborted))
        {
            logger.LogWarning("login refused: player {Player} is bound to another secret", id);
            throw new ApiException(StatusCodes.Status401Unauthorized, "this player id belongs to another secret");
        }
        await ApiCall.WriteAsync(context, new LoginResponse { cmd = Commands.LoginResponse, token = token });
    }

    /// <summary>The player's secret: 256 bits, base64url without padding.</summary>
    private static byte[] Secret(string? text)
    {
        if (string.IsNullOrEmpty(text)) throw new ApiException(StatusCodes.Status400BadRequest, "secret is required");
        try
        {
            // 32 bytes take 43 base64url characters. The cap of 64 turns long text away before it
            // is decoded, and a wrong decoded length or a FormatException falls through to the
            // same 400 below.
            if (text.Length <= 2 * SecretBytes && WebEncoders.Base64UrlDecode(text) is { Length: SecretBytes } secret) return secret;
        }
        catch (FormatException) { }
        throw new ApiException(StatusCodes.Status400BadRequest, $"secret is {SecretBytes} bytes in base64url");
    }

    /// <summary>The ranking is the same for every player; the id in the path is not used.</summary>
    private async Task Ranking(HttpContext context)
    {
        // The player is not used here, but a request without a valid token still ends with 401.
        await call.AuthenticateAsync(context);
        var ranking = await store.RankingAsync(context.RequestAborted);
        await ApiCall.WriteAsync(context, new RankingResponse { cmd = Commands.Ranking, arrUserInfo = AnswerBudget.Fit(ranking) });
    }

    private async Task OwnRank(HttpContext context)
    {
        var player = await call.AuthenticateAsync(context);
        // The id is taken from the raw path, so one sent with %2F is compared with its slash
        // restored. A mismatch gives 403 before the store is asked.
        ApiCall.RequireSamePlayer(player, RawPath.After(context, "/api/getMyRank/"));
        var entry = await store.OwnRankAsync(player, context.RequestAborted)
            ?? throw new ApiException(StatusCodes.Status404NotFound, "no such player");
        await ApiCall.WriteAsync(context, new OwnRankResponse { cmd = Commands.OwnRank, userInfo = [entry] });
    }

    /// <summary>
    /// Blank text is refused here; Optional then checks length and control characters, and returns
    /// non-null because the value is.
    /// </summary>
    private static string Require(string? value, string member, int maxLength) =>
        string.IsNullOrWhiteSpace(value) ? throw new ApiException(StatusCodes.Status400BadRequest, $"{member} is required") : Optional(value, member, maxLength)!;

    /// <summary>
    /// Null passes as null and an empty string passes unchanged. Length counts UTF-16 units, so a
    /// deviceId of 129 is refused and one of 128 is kept.
    /// </summary>
    private static string? Optional(string? value, string member, int maxLength)
    {
        if (value is null) return null;
        if (value.Length > maxLength) throw new ApiException(StatusCodes.Status400BadRequest, $"{member} is longer than {maxLength} characters");
        if (value.Any(char.IsControl)) throw new ApiException(StatusCodes.Status400BadRequest, $"{member} holds control characters");
        return value;
    }
}
