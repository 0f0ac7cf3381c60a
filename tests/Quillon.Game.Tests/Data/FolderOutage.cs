namespace Quillon.Tests.Data;

using Path = System.IO.Path;

/// <summary>
/// Makes a folder unwritable in a way that holds for root too (chmod does not stop root): the folder is
/// moved aside and a plain file takes its place, so every write below the path fails as it would on a
/// read-only or vanished disk. <see cref="Restore"/> (or disposing) puts the folder back.
/// </summary>
public sealed class FolderOutage : IDisposable
{
    readonly string folder;
    readonly string aside;
    bool restored;

    public FolderOutage(string folder)
    {
        this.folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        aside = this.folder + ".away";
        Directory.Move(this.folder, aside);
        File.WriteAllText(this.folder, "the data folder is gone");
    }

    public void Restore()
    {
        if (restored) return;
        restored = true;
        File.Delete(folder);
        Directory.Move(aside, folder);
    }

    public void Dispose() => Restore();
}
