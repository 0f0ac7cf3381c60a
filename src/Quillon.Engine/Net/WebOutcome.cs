namespace Quillon.Engine;

/// <summary>How a web request ended; made once on the sending thread and published whole.</summary>
internal sealed record WebOutcome(bool TransportError, int Status, string? Error, string Text, bool Unusable = false, bool TimedOut = false)
{
    public static WebOutcome Failed(string error) => new(true, 0, error, "");

    /// <summary>No answer came within the request's time.</summary>
    public static WebOutcome Late(string error) => new(true, 0, error, "", TimedOut: true);

    /// <summary>An answer came but is not kept: larger than the limit, or a redirect that never ends.</summary>
    public static WebOutcome Refused(string error) => new(true, 0, error, "", Unusable: true);

    public static WebOutcome Answered(HttpResponseMessage response, string text)
    {
        int status = (int)response.StatusCode;
        string? error = status >= 400 ? StatusLine(response) : null;
        return new WebOutcome(false, status, error, text);
    }

    static string StatusLine(HttpResponseMessage response)
    {
        var line = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode}";
        return string.IsNullOrEmpty(response.ReasonPhrase) ? line : $"{line} {response.ReasonPhrase}";
    }
}
