using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The colour-blind aid switch: read once from settings.json, written back whenever the player flips it.
/// While it is on every unit wears its side's emblem and outline, and the minimap draws the sides in two shapes.
/// </summary>
public static class ColourBlindAid
{
    static bool? on;

    public static bool On
    {
        get => on ??= GameSettings.Load().colourBlindAid;
        set
        {
            if (on == value) return;
            on = value;
            // Only this setting changes: the file's other values stay as the player wrote them.
            var settings = GameSettings.Load();
            settings.colourBlindAid = value;
            try { settings.Save(); }
            catch (IOException e) { Log.Warning($"the colour-blind aid could not be saved: {e.Message}"); }
        }
    }

    /// <summary>Forgets the switch so that the next read comes from the file again.</summary>
    public static void Forget() => on = null;
}
