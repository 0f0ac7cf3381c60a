using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillon.Engine;



namespace Quillon;

/// <summary>
/// The sign-in service on this machine. The local player is made once, at random, and kept in "player.json"
/// in the persistent directory, readable by its owner only: a player id, a 256-bit secret that the server binds
/// the id to at the first login, a device id that names this installation and nothing else, and the display
/// name the player chose. Nothing of the machine (account or host name) is used unasked. Signing out forgets
/// the session, never the player.
/// </summary>
public static class LocalSignIn
{
    public const string FileName = "player.json";
    /// <summary>Letters a display name may hold.</summary>
    public const int MaxNameLetters = 12;
    const int MaxIdLength = 128;
    const int MaxNameLength = 64;
    const int SecretBytes = 32;

    /// <summary>The display name setting (playerName, --player); when set it is used as the player's name.</summary>
    public static string playerName = "";

    /// <summary>True between a successful sign-in and the next sign-out.</summary>
    public static bool IsAuthenticated { get; private set; }

    /// <summary>The local user's id, the game server's user id; null while signed out.</summary>
    public static string? UserId { get; private set; }

    /// <summary>The name the player chose (or the setting's); null while signed out or before a name is chosen.</summary>
    public static string? UserName { get; private set; }

    /// <summary>The secret the login proves the id with; null while signed out. Never logged.</summary>
    public static string? Secret { get; private set; }

    /// <summary>A random id of this installation, sent in place of any name of the machine; null while signed out.</summary>
    public static string? DeviceId { get; private set; }

    /// <summary>True when the signed-in player has no display name yet: the user mode asks for one first.</summary>
    public static bool NeedsName => IsAuthenticated && string.IsNullOrEmpty(UserName);

    public static string FilePath => Storage.PersistentDirectory + FileName;

    /// <summary>Signs the local user in at once; false (with the reason in the log) when the player file cannot be read or written.</summary>
    public static bool Authenticate()
    {
        var player = LoadOrCreate();
        if (player == null) return false;
        UserId = player.id;
        Secret = player.secret;
        DeviceId = player.deviceId;
        var setting = Clean(playerName);
        UserName = setting.Length > 0 ? setting : NullIfEmpty(Clean(player.name));
        IsAuthenticated = true;
        return true;
    }

    /// <summary>Ends the session; the player stays in its file for the next sign-in.</summary>
    public static void SignOut()
    {
        IsAuthenticated = false;
        UserId = null;
        UserName = null;
        Secret = null;
        DeviceId = null;
    }

    /// <summary>
    /// Keeps <paramref name="name"/> as the player's display name; false when it holds no letter or when it
    /// cannot be saved. The setting playerName, when given, still wins at the next sign-in.
    /// </summary>
    public static bool SetDisplayName(string? name)
    {
        var clean = FitName(name);
        if (clean.Length == 0) return false;
        try
        {
            var player = Read(FilePath) ?? throw new IOException("no player file");
            player.name = clean;
            Write(FilePath, player);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"sign-in: {FilePath}: {e.Message}");
            return false;
        }
        UserName = clean;
        return true;
    }

    /// <summary>A name as it is kept: no control characters, trimmed, at most <see cref="MaxNameLetters"/> letters.</summary>
    public static string FitName(string? text)
    {
        var clean = Clean(text);
        var letters = System.Globalization.StringInfo.GetTextElementEnumerator(clean);
        var kept = new StringBuilder();
        for (int count = 0; letters.MoveNext() && count < MaxNameLetters; count++) kept.Append(letters.GetTextElement());
        return kept.ToString().Trim();
    }

    /// <summary>The name a setting gives: without control characters, trimmed, at most 64 characters; empty when none.</summary>
    public static string DisplayName(string? setting) => Clean(setting);

    static string Clean(string? text)
    {
        var name = new string((text ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return name.Length > MaxNameLength ? name[..MaxNameLength] : name;
    }

    static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;

    static PlayerFile? LoadOrCreate()
    {
        var path = FilePath;
        try
        {
            if (!Storage.Exists(path))
            {
                var fresh = new PlayerFile { id = "qp-" + RandomNumberGenerator.GetHexString(32, lowercase: true) };
                Complete(fresh);
                Write(path, fresh);
                return fresh;
            }
            var stored = Read(path);
            if (stored == null || !IsValidId(stored.id))
            {
                // Someone's identity may be in there: refuse rather than overwrite it.
                Log.Error($"sign-in: {path} holds no valid player id; fix or remove the file to sign in");
                return null;
            }
            // A player from before secrets and device ids gets them now; the server binds the secret at the next login.
            if (Complete(stored)) Write(path, stored);
            return stored;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"sign-in: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Makes what the player lacks: a secret and a device id. True when something was made.</summary>
    static bool Complete(PlayerFile player)
    {
        bool changed = false;
        if (!IsValidSecret(player.secret))
        {
            player.secret = Base64Url(RandomNumberGenerator.GetBytes(SecretBytes));
            changed = true;
        }
        if (!IsValidId(player.deviceId))
        {
            player.deviceId = "qd-" + RandomNumberGenerator.GetHexString(32, lowercase: true);
            changed = true;
        }
        return changed;
    }

    static PlayerFile? Read(string path) => Json.TryFromJson<PlayerFile>(Storage.ReadText(path));

    /// <summary>Writes the file through a temporary one that is created owner-only, so the secret is never readable by others.</summary>
    static void Write(string path, PlayerFile player)
    {
        var bytes = new UTF8Encoding(false).GetBytes(Json.ToJson(player));
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, $".{FileName}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Options = FileOptions.WriteThrough };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new System.IO.FileStream(temp, options)) stream.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    static bool IsValidId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && !id.Any(c => char.IsControl(c) || char.IsWhiteSpace(c));

    static bool IsValidSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length > 2 * SecretBytes) return false;
        try { return Convert.FromBase64String(Pad(secret.Replace('-', '+').Replace('_', '/'))).Length == SecretBytes; }
        catch (FormatException) { return false; }
    }

    static string Pad(string base64) => base64.PadRight(base64.Length + (4 - base64.Length % 4) % 4, '=');

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    sealed class PlayerFile
    {
        public string id = "";
        public string? secret;
        public string? deviceId;
        public string? name;
    }
}
