namespace Quillon.Server.Wire;

/// <summary>Body of "api/doLogin" (cmd 900).</summary>
public sealed class LoginRequest : RequestCommon
{
    public string? id;
    public string? userName;
    public string? deviceId;
    public string? country;
}
