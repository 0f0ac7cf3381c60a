using System.Text.Json;
using Quillon.Server.Wire;

namespace Quillon.Server.Api;

/// <summary>Reading a request and writing its answer: body limits, JSON, command check, bearer token and owner check.</summary>
internal sealed class ApiCall(TokenService tokens, int maxBodyBytes)
{
    private const string bearerPrefix = "Bearer ";

    /// <summary>Reads the body as <typeparamref name="T"/> and checks its command number (400, 413 otherwise).</summary>
    public async Task<T> ReadAsync<T>(HttpContext context, int expectedCmd) where T : RequestCommon
    {
        var body = await ReadBodyAsync(context);
        T? request;
        try
        {
            request = JsonSerializer.Deserialize<T>(body, WireJson.Options);
        }
        catch (JsonException e)
        {
            throw new ApiException(StatusCodes.Status400BadRequest, $"malformed JSON: {e.Message}");
        }
        if (request is null) throw new ApiException(StatusCodes.Status400BadRequest, "the body holds no record");
        if (request.cmd != expectedCmd) throw new ApiException(StatusCodes.Status400BadRequest, $"cmd {request.cmd} is not {expectedCmd}");
        return request;
    }

    /// <summary>The player of the bearer token (401 without a valid one).</summary>
    public async Task<string> AuthenticateAsync(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith(bearerPrefix, StringComparison.OrdinalIgnoreCase))
            throw new ApiException(StatusCodes.Status401Unauthorized, "a bearer token is required");
        var player = await tokens.FindPlayerAsync(header[bearerPrefix.Length..].Trim(), context.RequestAborted);
        return player ?? throw new ApiException(StatusCodes.Status401Unauthorized, "the token is not valid");
    }

    /// <summary>403 when a request names a player other than the token's.</summary>
    public static void RequireSamePlayer(string tokenPlayer, string? named)
    {
        if (!string.Equals(tokenPlayer, named, StringComparison.Ordinal))
            throw new ApiException(StatusCodes.Status403Forbidden, "user_id is not the logged-in player");
    }

    public static async Task WriteAsync(HttpContext context, ResponseCommon response, int status = StatusCodes.Status200OK)
    {
        response.status = status;
        response.message ??= status == StatusCodes.Status200OK ? "ok" : "error";
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, response, response.GetType(), WireJson.Options, context.RequestAborted);
    }

    /// <summary>Kestrel cuts a connection past this size; below it an oversized body is read to its end so the client gets its 413.</summary>
    public static long TransportLimit(int maxBodyBytes) => 4L * maxBodyBytes;

    private async Task<byte[]> ReadBodyAsync(HttpContext context)
    {
        if (context.Request.ContentLength > TransportLimit(maxBodyBytes)) throw TooLarge();
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            if (buffer.Length + read > maxBodyBytes)
            {
                while (await context.Request.Body.ReadAsync(chunk, context.RequestAborted) > 0) { }
                throw TooLarge();
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private ApiException TooLarge() => new(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBodyBytes} bytes");
}
