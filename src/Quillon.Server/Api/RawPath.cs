using Microsoft.AspNetCore.Http.Features;

namespace Quillon.Server.Api;

/// <summary>Reads a path parameter from the raw request target, so that an id holding an encoded '/' survives.</summary>
internal static class RawPath
{
    public static string After(HttpContext context, string prefix)
    {
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var query = target.IndexOf('?');
        if (query >= 0) target = target[..query];
        var start = target.IndexOf(prefix, StringComparison.OrdinalIgnoreCase);
        var segment = start < 0 ? "" : target[(start + prefix.Length)..];
        try
        {
            return Uri.UnescapeDataString(segment);
        }
        catch (UriFormatException)
        {
            throw new ApiException(StatusCodes.Status400BadRequest, "the path is not well encoded");
        }
    }
}
