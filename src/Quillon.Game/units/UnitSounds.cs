namespace Quillon;

/// <summary>Sound effects of the units: played once at half volume, and only while a live sound manager exists.</summary>
public static class UnitSounds
{
    // The numbered families, named once so that picking one builds no string.
    internal static readonly string[] YellowAttack = Numbered("y_attack", 21);
    internal static readonly string[] GreenAttack = Numbered("g_attack", 21);
    internal static readonly string[] YellowBattle = Numbered("y_battle", 7);
    internal static readonly string[] GreenBattle = Numbered("g_battle", 9);
    internal static readonly string[] YellowDamage = Numbered("y_damage", 10);
    internal static readonly string[] GreenDamage = Numbered("g_damage", 9);
    internal static readonly string[] YellowDead = Numbered("y_dead", 8);
    internal static readonly string[] GreenDead = Numbered("g_dead", 5);

    /// <summary>stem0 ... stem(count-1).</summary>
    public static string[] Numbered(string stem, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = stem + i;
        return names;
    }

    /// <summary>
    /// Picks among sounds that only play when there is a sound manager. Those picks must not come from
    /// the battle's random stream: a battle fought with sound and one fought headless are the same battle.
    /// </summary>
    public static readonly Quillon.Engine.Rng Choice = new(0);

    /// <summary>True when a sound manager of the running world is there to play.</summary>
    public static bool Available => SoundManager.Instance is { Exists: true };

    public static void Play(string name)
    {
        if (SoundManager.Instance is { Exists: true } manager) manager.PlaySFX(name, false, 0.5f);
    }

    /// <summary>The side's family of a numbered sound: "y_" for a Yellow unit, "g_" for any other.</summary>
    public static string Family(string tag, string yellowName, string otherName) => tag == "Yellow" ? yellowName : otherName;
}
