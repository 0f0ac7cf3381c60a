/*
 * Exercises Storage against real files: atomic replacement, choice of the persistent directory,
 * removal of leftover temporary files and size-limited reads. Each test gets its own folder under
 * the system's temporary path, made in the constructor and deleted with its contents in Dispose.
 * Many tests list that folder at the end, so a stray temporary file fails them.
 * SetPersistentDirectory changes static state that other code in the process also sees.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.IO;

[Collection(SharedEngineState.Name)]
public class StorageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "quillon-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_writer_that_fails_midway_leaves_the_old_file_whole_and_no_temporary_file()
    {
        var path = Path.Combine(dir, "UserData.json");
        Storage.WriteText(path, "{\"score\":0}");

        var failure = Assert.Throws<IOException>(() => Storage.WriteAtomically(path, stream =>
        {
            stream.Write("{\"sco"u8);
            // Pushes the partial text out before the failure, so the old file survives only if the
            // writer is given some other file to fill.
            stream.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal("{\"score\":0}", Storage.ReadText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(dir));
    }

    [Fact]
    public void Writes_replace_the_whole_file_and_create_missing_folders()
    {
        var path = Path.Combine(dir, "a", "b", "map_1.json");
        Storage.WriteText(path, "a much longer first version");
        // Shorter than the first text, so overwriting in place without truncating would leave a
        // tail of the old content.
        Storage.WriteText(path, "짧다");
        Assert.Equal("짧다", Storage.ReadText(path));
        Storage.WriteBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, Storage.ReadBytes(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    /// <summary>
    /// An override is used as it stands, with or without its own trailing slash, and gets exactly
    /// one separator. Without one, the result ends in a quillon folder, whether or not a data home
    /// is given.
    /// </summary>
    [Theory]
    [InlineData("data", null, true)]
    [InlineData("data/", null, true)]
    [InlineData(null, "xdg", false)]
    [InlineData(null, null, false)]
    public void The_persistent_directory_is_absolute_and_ends_with_a_separator(string? overrideDir, string? xdgHome, bool overridden)
    {
        var resolved = Storage.ResolvePersistentDirectory(
            overrideDir == null ? null : Path.Combine(dir, overrideDir),
            xdgHome == null ? null : Path.Combine(dir, xdgHome));

        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.DirectorySeparatorChar.ToString(), resolved);
        Assert.False(resolved.EndsWith(new string(Path.DirectorySeparatorChar, 2)));
        if (overridden) Assert.Equal(Path.Combine(dir, "data") + Path.DirectorySeparatorChar, resolved);
        else Assert.EndsWith(Path.DirectorySeparatorChar + "quillon" + Path.DirectorySeparatorChar, resolved);
    }

    [Theory]
    [InlineData("relative/data")]
    [InlineData("./data")]
    public void A_relative_override_is_made_absolute_once(string relative)
    {
        var resolved = Storage.ResolvePersistentDirectory(relative, null);
        Assert.Equal(Path.GetFullPath(relative).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, resolved);
    }

    /// <summary>
    /// The relative value counts as absent, so the path falls back to .local/share under the user's
    /// home.
    /// </summary>
    [Fact]
    public void A_relative_xdg_data_home_is_ignored()
    {
        var resolved = Storage.ResolvePersistentDirectory(null, "relative");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, ".local", "share", "quillon") + Path.DirectorySeparatorChar, resolved);
    }

    [Fact]
    public void Setting_the_directory_creates_it_and_adds_the_separator()
    {
        var target = Path.Combine(dir, "set");
        Storage.SetPersistentDirectory(target);
        Assert.True(Directory.Exists(target));
        Assert.Equal(target + Path.DirectorySeparatorChar, Storage.PersistentDirectory);
    }

    /// <summary>
    /// Follows the dot, target, process id, 32-digit id, .tmp pattern that the clean-up recognises.
    /// Changing one without the other would make the stale files look like ordinary ones.
    /// </summary>
    static string TempName(string target, int pid) => $".{target}.{pid}.{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Waiting for the exit before returning gives an id whose process has ended.
    /// </summary>
    static int ExitedProcessId()
    {
        using var gone = System.Diagnostics.Process.Start("true")!;
        gone.WaitForExit();
        return gone.Id;
    }

    [Fact]
    public void Stale_temporary_files_are_removed_and_everything_else_is_kept()
    {
        int dead = ExitedProcessId();
        // Supplies the id of a process that is still running during the clean-up; it is killed at
        // the end of the test.
        using var other = System.Diagnostics.Process.Start("sleep", "30")!;
        int running = other.Id;
        // One file is stale because its writer is gone, though it is fresh, and the next because
        // it is an hour old, though its process runs. The kept ones are a fresh file of a running
        // process, a normal file and two .tmp names that do not fit the pattern.
        var deadWriter = Path.Combine(dir, TempName("UserData.json", dead));
        var oldWriter = Path.Combine(dir, TempName("settings.json", running));
        var liveWriter = Path.Combine(dir, TempName("UserData.json", running));
        var kept = new[] { liveWriter, Path.Combine(dir, "UserData.json"), Path.Combine(dir, ".notes.tmp"), Path.Combine(dir, ".a.b.c.d.tmp") };
        foreach (var file in kept.Append(deadWriter).Append(oldWriter)) File.WriteAllText(file, "{");
        // Must follow the writes above, which would set the time back to now.
        File.SetLastWriteTimeUtc(oldWriter, DateTime.UtcNow.AddHours(-1));

        Assert.Equal(2, Storage.RemoveStaleTemporaryFiles(dir));

        Assert.Equal(kept.Order(), Directory.GetFiles(dir).Order());
        other.Kill();
    }

    [Fact]
    public void A_bounded_read_refuses_a_three_gigabyte_file_without_reading_it()
    {
        var path = Path.Combine(dir, "UserData.json");
        // SetLength gives the file its size without writing any content. 3L << 30 is
        // 3,221,225,472, past the range of int, hence the long. The file is closed before the
        // read.
        using (var huge = new FileStream(path, FileMode.Create)) huge.SetLength(3L << 30);

        var refused = Assert.Throws<FileTooLargeException>(() => Storage.ReadText(path, 1 << 20));

        Assert.Equal(3L << 30, refused.Size);
        // Callers that already catch IOException therefore handle a refused file too.
        Assert.IsAssignableFrom<IOException>(refused);
        File.WriteAllText(path, "{\"score\":0}");
        Assert.Equal("{\"score\":0}", Storage.ReadText(path, 1 << 20));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_kept_and_reported_as_unwritable()
    {
        var file = Path.Combine(dir, "data");
        File.WriteAllText(file, "not a folder");

        // Does not throw although no folder can be made here. The path is still adopted, and the
        // trouble is reported by WriteProblem as a non-null result.
        Storage.SetPersistentDirectory(file);

        Assert.Equal(file + Path.DirectorySeparatorChar, Storage.PersistentDirectory);
        Assert.NotNull(Storage.WriteProblem(Storage.PersistentDirectory));
        Assert.False(Storage.Exists(Storage.PersistentDirectory + "UserData.json"));
        Assert.Null(Storage.WriteProblem(dir));
        // Also shows that asking WriteProblem about a writable folder leaves no file behind in it.
        Assert.Equal(new[] { file }, Directory.GetFiles(dir));
    }
}
