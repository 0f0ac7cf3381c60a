namespace Quillon.Server.Api;

/// <summary>A request that is refused: the HTTP status and the message put into the error body.</summary>
internal sealed class ApiException(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}
