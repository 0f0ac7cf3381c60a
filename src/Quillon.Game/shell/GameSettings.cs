using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Player settings kept in settings.json in the persistent directory; command-line options
/// override them for one run. A missing file is written with the defaults so players can edit it.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; a larger one is refused unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 640, MinHeight = 360;
    public const int MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>Base URL of the game server: scheme, host and port, no trailing slash.</summary>
    public string serverPath = "http://127.0.0.1:5057";
    public int windowWidth = DefaultWidth;
    public int windowHeight = DefaultHeight;
    public bool fullScreen;
    /// <summary>A TrueType font with Hangul; empty asks the system for one.</summary>
    public string fontPath = "";
    /// <summary>Display name for sign-in; empty takes the OS user name.</summary>
    public string playerName = "";
    /// <summary>Scene to start in; empty starts from the first scene.</summary>
    public string startScene = "";
    /// <summary>Side emblems and distinct outlines on every unit, for players who tell colours apart poorly.</summary>
    public bool colourBlindAid;
    /// <summary>The line of desktop keys above the army panel was hidden (a tap or H), and stays hidden in later battles.</summary>
    public bool hideKeysHelp;
    /// <summary>Units the sandbox fields on both sides together, up to <see cref="SandboxScene.MaxArmySize"/>; 0 fields the stage's own armies.</summary>
    public int sandboxArmySize;
    /// <summary>Edge smoothing: "on", "off", or "auto" (on when the machine has a graphics device).</summary>
    public string multisampling = "auto";

    public static string FilePath => Storage.PersistentDirectory + FileName;

    /// <summary>Writes these settings to the file.</summary>
    public void Save() => Storage.WriteText(FilePath, Json.ToJson(this, indent: true));

    /// <summary>Reads the settings; a missing file is created, a broken one is reported and left alone.</summary>
    public static GameSettings Load()
    {
        var path = FilePath;
        if (!Storage.Exists(path))
        {
            var fresh = new GameSettings();
            try { Storage.WriteText(path, Json.ToJson(fresh, indent: true)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"settings could not be written to {path}: {e.Message}"); }
            return fresh;
        }
        try
        {
            return Json.FromJson<GameSettings>(Storage.ReadText(path, MaxFileBytes)) ?? new GameSettings();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings file {path} could not be read ({e.Message}); using the defaults for this run");
            return new GameSettings();
        }
    }

    /// <summary>
    /// Puts every value the game cannot use back to its default, with a log line each: a window size
    /// outside 640 x 360 to 7680 x 4320, a start scene that <paramref name="isScene"/> does not know.
    /// </summary>
    public void FixBadValues(Func<string, bool> isScene)
    {
        windowWidth = InRange("windowWidth", windowWidth, MinWidth, MaxWidth, DefaultWidth);
        windowHeight = InRange("windowHeight", windowHeight, MinHeight, MaxHeight, DefaultHeight);
        serverPath ??= new GameSettings().serverPath;
        fontPath ??= "";
        playerName ??= "";
        startScene ??= "";
        sandboxArmySize = InRange("sandboxArmySize", sandboxArmySize, 0, SandboxScene.MaxArmySize, 0);
        if (multisampling is not ("on" or "off" or "auto"))
        {
            Log.Warning($"settings: multisampling '{multisampling}' is not on, off or auto; using auto");
            multisampling = "auto";
        }
        if (startScene.Length > 0 && !isScene(startScene))
        {
            Log.Warning($"settings: startScene '{startScene}' is not a scene of the game; starting from the first scene");
            startScene = "";
        }
    }

    /// <summary>Whether to smooth edges: "auto" turns it on only where a graphics device is present (software drawing pays dearly for it).</summary>
    public bool WantsMultisampling() => multisampling switch
    {
        "on" => true,
        "off" => false,
        _ => Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any() || !OperatingSystem.IsLinux(),
    };

    static int InRange(string key, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        Log.Warning($"settings: {key} {value} is outside {min} to {max}; using {fallback}");
        return fallback;
    }
}
