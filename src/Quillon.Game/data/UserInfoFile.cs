using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>Reading the progress file and keeping a broken one aside.</summary>
static class UserInfoFile
{
    /// <summary>The progress in <paramref name="path"/>, or null with the reason when it cannot be used.</summary>
    public static UserInfo? Read(string path, out string problem)
    {
        problem = "";
        UserInfo? info;
        try
        {
            info = Json.FromJson<UserInfo>(Storage.ReadText(path));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        if (info?.arrStageInfo == null || info.arrStageInfo.Length == 0 || Array.IndexOf(info.arrStageInfo, null) >= 0)
        {
            problem = "no stage entries";
            return null;
        }
        if (info.arrStageInfo.Length < UserInfo.StageCount) info.arrStageInfo = Padded(info.arrStageInfo);
        return info;
    }

    /// <summary>Moves the file to "UserData.json.bad", or to the first free "UserData.json.bad.N" so that older backups survive.</summary>
    public static string KeepAside(string path)
    {
        var backup = path + ".bad";
        for (int n = 1; File.Exists(backup); n++) backup = $"{path}.bad.{n}";
        File.Move(path, backup);
        return backup;
    }

    // An older file with fewer stages keeps its entries; the missing stages start closed.
    static StoryStageInfo[] Padded(StoryStageInfo[] entries)
    {
        var padded = new StoryStageInfo[UserInfo.StageCount];
        Array.Copy(entries, padded, entries.Length);
        for (int i = entries.Length; i < padded.Length; i++) padded[i] = new StoryStageInfo { stageId = i + 1 };
        return padded;
    }
}
