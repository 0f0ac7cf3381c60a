using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>Reads and writes one replay file; every write is atomic, every read checked before use.</summary>
public static class ReplayFile
{
    /// <summary>Larger files are not read: a ten-minute battle of big armies stays far below it.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;

    /// <summary>Units a side may bring: far more than any budget buys, few enough to fight in reasonable time.</summary>
    public const int MaxArmy = 500;

    public static void Write(string path, Replay replay)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Storage.WriteText(path, Json.ToJson(replay));
    }

    /// <summary>The replay in <paramref name="path"/>; throws <see cref="ReplayException"/> with the player's message when it cannot be watched.</summary>
    public static Replay Read(string path)
    {
        string text;
        try { text = Storage.ReadText(path, MaxBytes); }
        catch (FileTooLargeException e) { throw new ReplayException(ReplayException.TooLarge, e); }
        // A file that is not there is not a damaged one: the player is told which.
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { throw new ReplayException(ReplayException.Missing, e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ReplayException(ReplayException.Unreadable, e); }
        return Parse(text);
    }

    public static Replay Parse(string text)
    {
        Replay? replay;
        try { replay = Json.FromJson<Replay>(text); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { throw new ReplayException(ReplayException.Unreadable, e); }
        if (replay == null) throw new ReplayException(ReplayException.Unreadable);
        if (replay.formatVersion != Replay.CurrentFormat) throw new ReplayException(ReplayException.OtherFormat);
        if (replay.gameVersion != Replay.GameVersion) throw new ReplayException(ReplayException.OtherVersion(replay.gameVersion));
        Check(replay);
        return replay;
    }

    /// <summary>The battle must be one this game can build: a known map, known kinds, digests of 16 hex digits.</summary>
    static void Check(Replay replay)
    {
        if (replay.green == null || replay.yellow == null || replay.digests == null || replay.result == null)
            throw new ReplayException(ReplayException.Unreadable);
        if (replay.green.Count > MaxArmy || replay.yellow.Count > MaxArmy) throw new ReplayException(ReplayException.BadBattle);
        Battle.EnsureContent();
        if (!DataManager.GetInstance().dicMapData.TryGetValue(replay.map_id, out var map)) throw new ReplayException(ReplayException.BadBattle);
        // The battle core refuses the same armies; a replay is refused before a viewer tries to build it.
        if (ArmyCheck.Problem(replay.green, map, opponent: true) != null || ArmyCheck.Problem(replay.yellow, map, opponent: false) != null)
            throw new ReplayException(ReplayException.BadBattle);
        foreach (var unit in replay.green.Concat(replay.yellow))
            if (unit == null || !Enum.TryParse<QLEnum.eUnitName>(unit.unit_name, out var kind) || kind == QLEnum.eUnitName.None
                || !float.IsFinite(unit.x) || !float.IsFinite(unit.y))
                throw new ReplayException(ReplayException.BadBattle);
        foreach (var digest in replay.digests)
            if (digest is not { Length: 16 } || !ulong.TryParse(digest, System.Globalization.NumberStyles.HexNumber, null, out _))
                throw new ReplayException(ReplayException.Unreadable);
        if (!float.IsFinite(replay.duration) || replay.duration < 0) throw new ReplayException(ReplayException.Unreadable);
    }
}
