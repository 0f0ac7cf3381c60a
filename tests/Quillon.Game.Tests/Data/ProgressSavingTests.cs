/*
 * Checks that start-up and saving survive a data folder that cannot be used, and that progress and
 * player notices come out right. The start-up tests damage or litter the folder first and then
 * call DataManager.GetInstance, because that call is what reads it. The outage test loads
 * normally, swaps the folder for a file with FolderOutage, and follows the unsaved state until the
 * folder returns.
 */
using Quillon.Engine;

namespace Quillon.Tests.Data;

using Path = System.IO.Path;

/// <summary>A data folder that takes no file, at start-up or later: the game runs, tells the player, and loses nothing it can keep.</summary>
[Collection(SharedGameState.Name)]
public class ProgressSavingTests
{
    public static TheoryData<string, string?, bool> StartUpFaults => new()
    {
        // the fault, the notice the player gets (null: none of ours), whether progress waits unsaved
        { "the data folder is a file", ProgressSaver.NoSavingNotice, true },
        { "UserData.json is a folder", ProgressSaver.SaveFailedNotice, true },
        { "UserData.json holds 3 GB", DataManager.ProgressReplacedNotice, false },
    };

    static void Arrange(DataFixture fx, string fault)
    {
        switch (fault)
        {
            case "the data folder is a file":
                // The folder has to go first, as a file cannot be written at a path a directory
                // holds.
                Directory.Delete(fx.Persistent, recursive: true);
                File.WriteAllText(fx.Persistent, "");
                break;
            case "UserData.json is a folder":
                // Makes UserDataPath itself a directory, and the child "keep" leaves it non-empty,
                // so the test can later see that nothing cleared it away.
                Directory.CreateDirectory(Path.Combine(fx.UserDataPath, "keep"));
                break;
            case "UserData.json holds 3 GB":
                // SetLength gives the file its size without writing the content. 3L << 30 is
                // 3,221,225,472 bytes, above int.MaxValue (2,147,483,647), so the L suffix is
                // needed to keep the shift from overflowing.
                using (var huge = new FileStream(fx.UserDataPath, FileMode.Create)) huge.SetLength(3L << 30);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(StartUpFaults))]
    public void Start_up_survives_a_data_folder_it_cannot_use(string fault, string? notice, bool unsaved)
    {
        using var fx = new DataFixture();
        Arrange(fx, fault);

        var data = DataManager.GetInstance();

        Assert.True(data.userInfo.arrStageInfo[0].opened, fault);
        Assert.Equal(0, data.GetStarCnt());
        Assert.Equal(unsaved, data.HasUnsavedProgress);
        if (notice == null) Assert.Empty(PlayerNotices.Waiting);
        else Assert.Equal(new[] { notice }, PlayerNotices.Waiting);
        switch (fault)
        {
            case "the data folder is a file":
                Assert.Equal("", File.ReadAllText(fx.Persistent));
                break;
            case "UserData.json is a folder":
                Assert.True(Directory.Exists(Path.Combine(fx.UserDataPath, "keep")), "the folder in the way is left alone");
                break;
            case "UserData.json holds 3 GB":
                // The oversized file is moved aside at its full length, and a readable file with
                // all 20 stages takes its place, which is why nothing is left unsaved in this
                // case.
                Assert.Equal(3L << 30, new FileInfo(fx.UserDataPath + ".bad").Length);
                Assert.Equal(20, Json.FromJson<UserInfo>(File.ReadAllText(fx.UserDataPath))!.arrStageInfo.Length);
                break;
        }
    }

    [Fact]
    public void A_failed_save_is_told_once_kept_in_memory_and_written_when_the_folder_is_back()
    {
        using var fx = new DataFixture();
        var data = DataManager.GetInstance();
        // Taken after GetInstance, so loading succeeds and only the saves fail. It is also
        // declared after fx and so disposed before it, which puts the folder back before the
        // fixture cleans up, even when an assertion fails.
        using var outage = new FolderOutage(fx.Persistent);

        data.userInfo.arrStageInfo[0].starCnt = 2;
        data.SaveUserInfo();
        data.userInfo.arrStageInfo[1].opened = true;
        data.SaveUserInfo();
        // The third failed attempt in a row; the single notice below shows that repeats are not
        // announced again.
        DataManager.SaveIfUnsaved();

        Assert.Equal(new[] { ProgressSaver.SaveFailedNotice }, PlayerNotices.Waiting);
        Assert.True(data.HasUnsavedProgress);

        outage.Restore();
        // No new change is made here: the write happens because progress is still marked unsaved,
        // and it carries both earlier edits.
        DataManager.SaveIfUnsaved();

        var onDisk = Json.FromJson<UserInfo>(File.ReadAllText(fx.UserDataPath))!;
        Assert.Equal(2, onDisk.arrStageInfo[0].starCnt);
        Assert.True(onDisk.arrStageInfo[1].opened);
        Assert.False(data.HasUnsavedProgress);
        Assert.Equal(new[] { ProgressSaver.SaveFailedNotice, ProgressSaver.SavedAgainNotice }, PlayerNotices.Waiting);
        Assert.Empty(Directory.GetFiles(fx.Persistent, "*.tmp"));
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_at_start_and_the_progress_is_kept()
    {
        using var fx = new DataFixture();
        Directory.CreateDirectory(fx.Persistent);
        File.WriteAllText(fx.UserDataPath, """{"score":0,"arrStageInfo":[{"stageId":1,"opened":true,"starCnt":3}]}""");
        // Supplies the id of a process that has already ended, to put in the file names as the
        // killed writer's.
        using (var gone = System.Diagnostics.Process.Start("true")!)
        {
            gone.WaitForExit();
            // Cut-off JSON, as a save stopped halfway leaves it; the complete UserData.json beside
            // it must win.
            for (int i = 0; i < 3; i++)
                File.WriteAllText(Path.Combine(fx.Persistent, $".UserData.json.{gone.Id}.{Guid.NewGuid():N}.tmp"), "{\"score\":0,\"arrSt");
            Directory.CreateDirectory(Path.Combine(fx.Persistent, "replays"));
            File.WriteAllText(Path.Combine(fx.Persistent, "replays", $".replay-1.json.{gone.Id}.{Guid.NewGuid():N}.tmp"), "{");
        }

        var data = DataManager.GetInstance();

        Assert.Equal(3, data.GetStarCnt());
        // Searches subfolders too, so the leftover under "replays" has to be gone as well.
        Assert.Empty(Directory.GetFiles(fx.Persistent, "*.tmp", SearchOption.AllDirectories));
    }
}
