namespace Quillon.Server.Wire;

/// <summary>Base of every response body: command number, status and message.</summary>
public class ResponseCommon
{
    /// <summary>Command number of the response (0 on every error, so that a client that only reads the body never mistakes an error for an answer).</summary>
    public int cmd;
    /// <summary>A short text for people; clients never read it.</summary>
    public string? message;
    /// <summary>The HTTP status of the response.</summary>
    public int status;
}
