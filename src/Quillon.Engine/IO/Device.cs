using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Quillon.Engine;

/// <summary>What the game may know about the machine it runs on, and memory figures for diagnostics.</summary>
public static class Device
{
    const double Megabyte = 1024 * 1024;

    /// <summary>The machine's user-visible name (not a hardware identifier).</summary>
    public static string Name => Environment.MachineName;

    /// <summary>
    /// The English name of the system language ("Korean", "English", "ChineseSimplified"); "Unknown"
    /// when the system names none (the C locale) or one this machine does not know.
    /// </summary>
    public static string SystemLanguage
    {
        get
        {
            var ui = CultureInfo.CurrentUICulture;
            if (!string.IsNullOrEmpty(ui.Name)) return LanguageName(ui.Name);
            // With the invariant culture the locale variables are still worth a look.
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = Environment.GetEnvironmentVariable(variable);
                if (!string.IsNullOrEmpty(value)) return LanguageName(value);
            }
            return LanguageName("");
        }
    }

    /// <summary>The language name for a culture name ("ko-KR") or a POSIX locale ("ko_KR.UTF-8").</summary>
    public static string LanguageName(string locale)
    {
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        if (name.Length == 0 || name is "C" or "POSIX") return "Unknown";
        CultureInfo culture;
        try { culture = CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return "Unknown"; }
        var language = culture;
        while (!language.IsNeutralCulture && !string.IsNullOrEmpty(language.Parent.Name)) language = language.Parent;
        switch (culture.TwoLetterISOLanguageName)
        {
            case "zh": return language.Name == "zh-Hant" ? "ChineseTraditional" : "ChineseSimplified";
            case "nb" or "nn" or "no": return "Norwegian";
        }
        var english = language.EnglishName;
        // Names this machine's culture data does not know come back unchanged.
        if (string.Equals(english, language.Name, StringComparison.OrdinalIgnoreCase)) return "Unknown";
        int bracket = english.IndexOf(" (", StringComparison.Ordinal);
        return bracket < 0 ? english : english[..bracket];
    }

    /// <summary>The application's version, from the entry assembly's informational version without build metadata.</summary>
    public static string ApplicationVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly();
            var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(informational))
            {
                int plus = informational.IndexOf('+');
                return plus < 0 ? informational : informational[..plus];
            }
            return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    /// <summary>The drawing area of the current world's window, in pixels.</summary>
    public static Vector2 ScreenSize => World.Current.Screen.Size;

    public static int ScreenWidth => World.Current.Screen.Width;

    public static int ScreenHeight => World.Current.Screen.Height;

    /// <summary>Reclaims all unreachable memory now: a full blocking collection, pending finalizers, and a second pass for what they freed.</summary>
    public static void CollectMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Megabytes in use on the managed heap.</summary>
    public static double ManagedHeapMegabytes => GC.GetTotalMemory(forceFullCollection: false) / Megabyte;

    /// <summary>Megabytes of physical memory the process holds.</summary>
    public static double WorkingSetMegabytes => Environment.WorkingSet / Megabyte;

    /// <summary>Megabytes allocated on the managed heap since the process started.</summary>
    public static double TotalAllocatedMegabytes => GC.GetTotalAllocatedBytes() / Megabyte;
}
