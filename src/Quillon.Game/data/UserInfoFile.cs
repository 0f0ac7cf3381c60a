using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>Reading the progress file, holding its values to what the game can show, and keeping a broken file aside.</summary>
static class UserInfoFile
{
    /// <summary>Far more than twenty stage entries need; a larger file is not progress and is never read into memory.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>The most stars a stage can earn.</summary>
    public const int MaxStars = 3;

    /// <summary>The progress in <paramref name="path"/>, or null with the reason when it cannot be used.</summary>
    public static UserInfo? Read(string path, out string problem)
    {
        problem = "";
        UserInfo? info;
        try
        {
            info = Json.FromJson<UserInfo>(Storage.ReadText(path, MaxBytes));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        if (info?.arrStageInfo == null || info.arrStageInfo.Length == 0)
        {
            problem = "no stage entries";
            return null;
        }
        if (info.arrStageInfo.Length != UserInfo.StageCount) info.arrStageInfo = Resized(info.arrStageInfo);
        if (Array.IndexOf(info.arrStageInfo, null) >= 0)
        {
            problem = "a stage entry is null";
            return null;
        }
        Clamp(info, path);
        return info;
    }

    // Values a hand-edited or damaged file may hold are brought back to what the game can mean:
    // entry i is stage i+1, stars lie in 0..3, and stage 1 is always open.
    static void Clamp(UserInfo info, string path)
    {
        var fixes = new List<string>();
        for (int i = 0; i < info.arrStageInfo.Length; i++)
        {
            var entry = info.arrStageInfo[i];
            if (entry.stageId != i + 1) { fixes.Add($"entry {i} stageId {entry.stageId}"); entry.stageId = i + 1; }
            int stars = Math.Clamp(entry.starCnt, 0, MaxStars);
            if (stars != entry.starCnt) { fixes.Add($"stage {i + 1} starCnt {entry.starCnt}"); entry.starCnt = stars; }
        }
        if (!info.arrStageInfo[0].opened) { fixes.Add("stage 1 closed"); info.arrStageInfo[0].opened = true; }
        if (fixes.Count > 0) Log.Warning($"{path}: values out of range were corrected: {string.Join(", ", fixes)}");
    }

    /// <summary>Moves the file to "UserData.json.bad", or to the first free "UserData.json.bad.N" (no file or folder of that name) so that older backups survive.</summary>
    public static string KeepAside(string path)
    {
        var backup = path + ".bad";
        for (int n = 1; System.IO.Path.Exists(backup); n++) backup = $"{path}.bad.{n}";
        File.Move(path, backup);
        return backup;
    }

    // An older file with fewer stages keeps its entries and the missing stages start closed; entries
    // beyond the game's stages are dropped, so they can neither add stars nor open anything.
    static StoryStageInfo[] Resized(StoryStageInfo[] entries)
    {
        if (entries.Length > UserInfo.StageCount)
            Log.Warning($"the progress file holds {entries.Length} stage entries; the game keeps its {UserInfo.StageCount}");
        var resized = new StoryStageInfo[UserInfo.StageCount];
        Array.Copy(entries, resized, Math.Min(entries.Length, resized.Length));
        for (int i = entries.Length; i < resized.Length; i++) resized[i] = new StoryStageInfo { stageId = i + 1 };
        return resized;
    }
}
