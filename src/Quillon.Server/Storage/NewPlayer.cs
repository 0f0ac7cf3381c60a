namespace Quillon.Server.Storage;

/// <summary>What a login writes: the player's details and the hashed token.</summary>
internal sealed record NewPlayer(string Id, string? UserName, string? DeviceId, string? Country, string TokenSelector, byte[] TokenVerifier);
