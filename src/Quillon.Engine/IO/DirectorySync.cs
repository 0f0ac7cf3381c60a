using System.Runtime.InteropServices;
using System.Text;

namespace Quillon.Engine;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder that holds it is
/// flushed: without it a power cut soon after a save can bring back the old file, or none.
/// </summary>
internal static class DirectorySync
{
    const int ReadOnly = 0;

    /// <summary>Best effort: a system that cannot flush a folder (Windows needs no such step) is left as it is.</summary>
    public static void Flush(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        // .NET opens no handle on a folder, so the C library does it: the path as NUL-terminated UTF-8.
        var path = Encoding.UTF8.GetBytes(dir + "\0");
        int fd = open(path, ReadOnly);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

#pragma warning disable SYSLIB1054 // LibraryImport would need unsafe code in the engine for these three calls.
    [DllImport("libc", SetLastError = true)]
    static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
