using System.Security.Cryptography;
using System.Text;

namespace Quillon;

/// <summary>
/// The secret of a shared test account (the online stage screen's): made from the account's id, so every
/// copy of the game logs in as the same test account. A real player's id is bound to that player's own random
/// secret at its first login, so this secret never opens one.
/// </summary>
public static class TestAccountSecret
{
    public static string For(string? accountId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("quillon test account:" + accountId));
        return Convert.ToBase64String(hash).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
