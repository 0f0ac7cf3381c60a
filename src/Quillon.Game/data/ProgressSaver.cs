using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Writes the progress file and keeps trying when it cannot. A failed save leaves the progress in
/// memory, tells the player once, and is written again at the next change, the next scene change and
/// at quit; the first save that succeeds again says so.
/// </summary>
sealed class ProgressSaver(string path)
{
    public const string SaveFailedNotice = "진행 상황을 저장하지 못했습니다. 저장할 수 있게 되면 다시 저장합니다.";
    public const string SavedAgainNotice = "진행 상황을 저장했습니다.";
    public const string NoSavingNotice = "데이터 폴더에 쓸 수 없어 지금은 진행 상황이 저장되지 않습니다.";

    bool told;
    string? unreadableFile;

    /// <summary>True while the progress in memory is newer than the file.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>At start-up: nothing can be written to the data folder, so this run keeps its progress in memory until it can.</summary>
    public void TellNoSaving(string folder, string problem)
    {
        Log.Warning($"the data folder {folder} cannot be written: {problem}");
        PlayerNotices.Post(NoSavingNotice);
        told = true;
    }

    /// <summary>An unreadable progress file that could not be moved aside yet: it is moved before anything overwrites it.</summary>
    public void KeepAsideBeforeSaving(string file) => unreadableFile = file;

    public void Save(UserInfo info)
    {
        try
        {
            if (unreadableFile != null) KeepUnreadableFileAside();
            Storage.WriteText(path, Json.ToJson(info));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"progress not saved to {path}: {e.Message}");
            Unsaved = true;
            if (!told) PlayerNotices.Post(SaveFailedNotice);
            told = true;
            return;
        }
        if (Unsaved && told) PlayerNotices.Post(SavedAgainNotice);
        Unsaved = false;
        told = false;
    }

    public void SaveIfUnsaved(UserInfo info)
    {
        if (Unsaved) Save(info);
    }

    void KeepUnreadableFileAside()
    {
        if (File.Exists(unreadableFile)) Log.Warning($"the unreadable progress file is kept as {UserInfoFile.KeepAside(unreadableFile)}");
        unreadableFile = null;
    }
}
