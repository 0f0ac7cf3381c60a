using System.Runtime.InteropServices;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Mesa's software renderer fills pixels on as many threads as the machine has cores, which leaves the
/// window's thread and the drawing thread waiting for a core while they feed it; the whole frame then
/// waits on them. Two cores are kept for them unless the player chose a count (LP_NUM_THREADS), and on
/// small machines nothing changes. Every other driver ignores the setting.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    const string Setting = "LP_NUM_THREADS";
    /// <summary>The window's thread and the drawing thread.</summary>
    const int KeptCores = 2;
    const int FewestCores = 6;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Must run before the window and its device are made.</summary>
    public static void KeepCoresForDrawing()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount < FewestCores) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Setting))) return;
        try { SetEnv(Setting, (Environment.ProcessorCount - KeptCores).ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
