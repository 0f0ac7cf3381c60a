using System.Security.Cryptography;
using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The sign-in service on this machine: the local user's id is made once, at random, and kept in
/// "player.json" in the persistent directory; the display name is the setting playerName, else the OS
/// user name. Signing out forgets the session, never the id.
/// </summary>
public static class LocalSignIn
{
    public const string FileName = "player.json";
    const int MaxIdLength = 128;
    const int MaxNameLength = 64;
    const string FallbackName = "Player";

    /// <summary>The display name setting; empty takes the OS user name.</summary>
    public static string playerName = "";

    /// <summary>True between a successful sign-in and the next sign-out.</summary>
    public static bool IsAuthenticated { get; private set; }

    /// <summary>The local user's id, the game server's user id; null while signed out.</summary>
    public static string? UserId { get; private set; }

    /// <summary>The local user's display name; null while signed out.</summary>
    public static string? UserName { get; private set; }

    public static string FilePath => Storage.PersistentDirectory + FileName;

    /// <summary>Signs the local user in at once; false (with the reason in the log) when the id file cannot be read or written.</summary>
    public static bool Authenticate()
    {
        var id = LoadOrCreateId();
        if (id == null) return false;
        UserId = id;
        UserName = DisplayName(playerName);
        IsAuthenticated = true;
        return true;
    }

    /// <summary>Ends the session; the id stays in its file for the next sign-in.</summary>
    public static void SignOut()
    {
        IsAuthenticated = false;
        UserId = null;
        UserName = null;
    }

    /// <summary>The name to show: the setting, else the OS user name, without control characters and at most 64 characters.</summary>
    public static string DisplayName(string? setting)
    {
        var name = Clean(setting);
        if (name.Length == 0) name = Clean(Environment.UserName);
        return name.Length == 0 ? FallbackName : name;
    }

    static string Clean(string? text)
    {
        var name = new string((text ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return name.Length > MaxNameLength ? name[..MaxNameLength] : name;
    }

    static string? LoadOrCreateId()
    {
        var path = FilePath;
        try
        {
            if (Storage.Exists(path))
            {
                var stored = Json.FromJson<PlayerFile>(Storage.ReadText(path))?.id;
                if (IsValidId(stored)) return stored;
                // Someone's identity may be in there: refuse rather than overwrite it.
                Log.Error($"sign-in: {path} holds no valid player id; fix or remove the file to sign in");
                return null;
            }
            var id = "qp-" + RandomNumberGenerator.GetHexString(32, lowercase: true);
            Storage.WriteText(path, Json.ToJson(new PlayerFile { id = id }));
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"sign-in: {path}: {e.Message}");
            return null;
        }
    }

    static bool IsValidId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && !id.Any(c => char.IsControl(c) || char.IsWhiteSpace(c));

    sealed class PlayerFile
    {
        public string id = "";
    }
}
