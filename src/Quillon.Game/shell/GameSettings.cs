using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Player settings kept in settings.json in the persistent directory; command-line options
/// override them for one run. A missing file is written with the defaults so players can edit it.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>Base URL of the game server: scheme, host and port, no trailing slash.</summary>
    public string serverPath = "http://127.0.0.1:5057";
    public int windowWidth = 1280;
    public int windowHeight = 720;
    public bool fullScreen;
    /// <summary>A TrueType font with Hangul; empty asks the system for one.</summary>
    public string fontPath = "";
    /// <summary>Display name for sign-in; empty takes the OS user name.</summary>
    public string playerName = "";
    /// <summary>Scene to start in; empty starts from the first scene.</summary>
    public string startScene = "";
    /// <summary>Side emblems and distinct outlines on every unit, for players who tell colours apart poorly.</summary>
    public bool colourBlindAid;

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
            catch (IOException e) { Log.Warning($"settings could not be written to {path}: {e.Message}"); }
            return fresh;
        }
        try
        {
            return Json.FromJson<GameSettings>(Storage.ReadText(path)) ?? new GameSettings();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            Log.Warning($"settings file {path} could not be read ({e.Message}); using the defaults for this run");
            return new GameSettings();
        }
    }
}
