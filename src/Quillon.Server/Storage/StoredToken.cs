namespace Quillon.Server.Storage;

/// <summary>A token row: its owner, the hash to compare and when it was issued.</summary>
internal sealed record StoredToken(string UserId, byte[] Verifier, DateTimeOffset IssuedAt);
