using System.Runtime.InteropServices;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Tells the OpenGL device to start on the draw calls it holds (glFlush), which Raylib does not offer.
/// Where the system's OpenGL library goes by another name the call is left out: it only lets the device
/// begin sooner, and the frame looks the same without it.
/// </summary>
internal static partial class DeviceFlush
{
    static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    public static void Now()
    {
        if (missing) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }
}
