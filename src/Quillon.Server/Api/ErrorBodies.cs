/*
 * Wraps the rest of the request pipeline and answers in JSON when it throws or ends with a bare
 * error status. The catches run from the specific to the general, so a refusal keeps its own
 * status and message while an unexpected fault is logged and answered with a plain 500. All of
 * them need a response that has not started.
 */
using Quillon.Server.Wire;

namespace Quillon.Server.Api;

/// <summary>Turns every refusal and fault into a JSON error body; logs faults without request details.</summary>
internal sealed class ErrorBodies(RequestDelegate next, ILogger<ErrorBodies> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            // Once the response has started its status can no longer change, so the exception
            // passes on up. So does a general fault after the client has gone, unlogged here.
            await next(context);
        }
        catch (ApiException e) when (!context.Response.HasStarted)
        {
            await Write(context, e.Status, e.Message);
            return;
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            await Write(context, e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "the body is too large" : "bad request");
            return;
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            logger.LogError(e, "request to {Path} failed", context.Request.Path);
            await Write(context, StatusCodes.Status500InternalServerError, "internal error");
            return;
        }

        // Answers the framework made without a body: no route (404), wrong method (405).
        if (context.Response is { HasStarted: false, StatusCode: >= 400, ContentLength: null, ContentType: null })
            await Write(context, context.Response.StatusCode, context.Response.StatusCode == StatusCodes.Status404NotFound ? "no such endpoint" : "request refused");
    }

    private static Task Write(HttpContext context, int status, string message)
    {
        // Drops headers and body left by the failed handler, so it must come before the new answer
        // is written.
        context.Response.Clear();
        return ApiCall.WriteAsync(context, new ResponseCommon { cmd = 0, message = message }, status);
    }
}
