namespace Quillon.Server.Wire;

/// <summary>Answer of "api/doLogin" (cmd 300) with the bearer token.</summary>
public sealed class LoginResponse : ResponseCommon
{
    public string? token;
}
