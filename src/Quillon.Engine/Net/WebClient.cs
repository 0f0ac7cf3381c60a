using System.Net;

namespace Quillon.Engine;

/// <summary>The one HTTP client every web request shares, so connections are pooled and reused.</summary>
internal static class WebClient
{
    public static readonly HttpClient Shared = new(new SocketsHttpHandler
    {
        // Pooled connections are renewed now and then so that DNS changes are noticed.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        UseCookies = false,
        // A redirect loop ends after a few hops instead of fifty.
        MaxAutomaticRedirections = 5,
    })
    {
        // Each request brings its own timeout.
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
