namespace Quillon.Server.Wire;

/// <summary>Body of "api/doLogin" (cmd 900). <c>secret</c> (256 random bits, base64url) binds the player id to its first login.</summary>
public sealed class LoginRequest : RequestCommon
{
    public string? id;
    public string? userName;
    public string? deviceId;
    public string? country;
    public string? secret;
}
