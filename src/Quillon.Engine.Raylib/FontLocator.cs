using System.Diagnostics;

namespace Quillon.Engine.Raylib;

/// <summary>Finds a TrueType font that has Hangul: the setting, else the one fontconfig names for Korean.</summary>
public static class FontLocator
{
    public static string? Find(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (File.Exists(configured)) return configured;
            Log.Warning($"font '{configured}' was not found; looking for a Korean font instead");
        }
        var matched = AskFontconfig();
        if (matched != null && File.Exists(matched)) return matched;
        Log.Warning("no font with Hangul was found (install fonts-nanum or set fontPath); Korean text will not show");
        return null;
    }

    static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", new[] { ":lang=ko", "-f", "%{file}" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(3000);
            // fontconfig falls back to any font; only accept one that is known to carry Hangul.
            return output.Length > 0 && LooksKorean(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    static bool LooksKorean(string path)
    {
        var name = Path.GetFileName(path).ToLowerInvariant();
        return name.Contains("nanum") || name.Contains("noto") && (name.Contains("cjk") || name.Contains("kr"))
            || name.Contains("unfont") || name.Contains("baekmuk") || name.Contains("gothic") || name.Contains("malgun");
    }
}
