using System.Security.Cryptography;
using Microsoft.AspNetCore.WebUtilities;
using Quillon.Server.Storage;

namespace Quillon.Server.Api;

/// <summary>
/// Issues and checks login tokens. A token is 256 random bits; the store keeps only its SHA-256 hash:
/// the first half, as hex, finds the row and the whole hash is compared in constant time.
/// </summary>
internal sealed class TokenService(GameStore store, TimeProvider time, TimeSpan lifetime)
{
    private const int tokenBytes = 32;

    public (string Token, string Selector, byte[] Verifier) Issue()
    {
        var secret = RandomNumberGenerator.GetBytes(tokenBytes);
        var hash = SHA256.HashData(secret);
        return (WebEncoders.Base64UrlEncode(secret), Selector(hash), hash);
    }

    /// <summary>The token's player, or null when the token is malformed, unknown or expired.</summary>
    public async Task<string?> FindPlayerAsync(string token, CancellationToken ct)
    {
        byte[] secret;
        try
        {
            secret = WebEncoders.Base64UrlDecode(token);
        }
        catch (FormatException)
        {
            return null;
        }
        if (secret.Length != tokenBytes) return null;

        var hash = SHA256.HashData(secret);
        var stored = await store.FindTokenAsync(Selector(hash), ct);
        if (stored is null || !CryptographicOperations.FixedTimeEquals(stored.Verifier, hash)) return null;
        return time.GetUtcNow() - stored.IssuedAt > lifetime ? null : stored.UserId;
    }

    private static string Selector(byte[] hash) => Convert.ToHexString(hash, 0, hash.Length / 2);
}
