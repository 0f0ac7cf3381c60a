namespace Quillon.Server.Storage;

/// <summary>What a login writes: the player's details, the hash of the secret that binds the id, and the hashed token.</summary>
internal sealed record NewPlayer(string Id, string? UserName, string? DeviceId, string? Country, byte[] SecretHash, string TokenSelector, byte[] TokenVerifier);
