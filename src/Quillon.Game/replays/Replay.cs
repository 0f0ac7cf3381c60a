using System.Reflection;

namespace Quillon;

/// <summary>
/// A finished battle as a replay file holds it: what the battle was a function of (the game's
/// version, the map, both armies, the seed), what came of it (result, stars, duration) and its state
/// digest every battle second, so that watching it again can tell whether it still plays the same.
/// Field names are the file's JSON keys.
/// </summary>
public sealed class Replay
{
    /// <summary>The layout of the file; a file of another layout is refused.</summary>
    public const int CurrentFormat = 1;

    public int formatVersion = CurrentFormat;
    /// <summary>The version of the battle code that fought it: another version may fight it differently.</summary>
    public string gameVersion = "";
    /// <summary>A <see cref="PlayData.ePlayMode"/> name: "Story", "User" or "Editor".</summary>
    public string mode = "Story";
    /// <summary>Story stage number or user stage id; 0 for an editor test battle.</summary>
    public int stage;
    public int map_id;
    public List<unit_info> green = new();
    public List<unit_info> yellow = new();
    public int seed;
    /// <summary>"Yellow", "Green" or "None".</summary>
    public string result = "None";
    public int stars;
    /// <summary>Battle seconds from the start to the judging of the result.</summary>
    public float duration;
    /// <summary>The state digest after each battle second, 16 hex digits each.</summary>
    public List<string> digests = new();
    /// <summary>When it was fought, UTC, ISO 8601.</summary>
    public string date = "";

    /// <summary>The version this build writes and accepts: the game library's own.</summary>
    public static string GameVersion { get; } = VersionOf(typeof(Replay).Assembly);

    /// <summary>The battle to fight again.</summary>
    public BattleSetup ToSetup() => new(map_id, green, yellow, seed);

    /// <summary>The replay of a battle that is over.</summary>
    public static Replay Of(Battle battle, PlayData.ePlayMode mode, int stage, int stars, DateTimeOffset when) => new()
    {
        gameVersion = GameVersion,
        mode = mode.ToString(),
        stage = stage,
        map_id = battle.Setup.map_id,
        green = battle.Setup.green.Select(u => new unit_info(u)).ToList(),
        yellow = battle.Setup.yellow.Select(u => new unit_info(u)).ToList(),
        seed = battle.Setup.seed,
        result = battle.Winner,
        stars = stars,
        duration = battle.Seconds,
        digests = battle.Digests.Select(BattleDigest.ToText).ToList(),
        date = when.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture),
    };

    static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
