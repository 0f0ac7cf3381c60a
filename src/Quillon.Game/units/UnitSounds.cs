namespace Quillon;

/// <summary>Sound effects of the units: played once at half volume, and only while a live sound manager exists.</summary>
public static class UnitSounds
{
    /// <summary>True when a sound manager of the running world is there to play.</summary>
    public static bool Available => SoundManager.Instance is { Exists: true };

    public static void Play(string name)
    {
        if (SoundManager.Instance is { Exists: true } manager) manager.PlaySFX(name, false, 0.5f);
    }

    /// <summary>The side's family of a numbered sound: "y_" for a Yellow unit, "g_" for any other.</summary>
    public static string Family(string tag, string yellowName, string otherName) => tag == "Yellow" ? yellowName : otherName;
}
