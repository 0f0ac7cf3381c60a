using System.Diagnostics;

namespace Quillon.Engine.Raylib;

/// <summary>Finds a TrueType font that has Hangul: the setting, else the one fontconfig names for Korean.</summary>
public static class FontLocator
{
    public static string? Find(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(configured)) Log.Warning($"font '{configured}' was not found; looking for a Korean font instead");
            else if (FontFileProblem(configured) is { } problem) Log.Warning($"font '{configured}' {problem}; looking for a Korean font instead");
            else return configured;
        }
        var matched = AskFontconfig();
        if (matched != null && File.Exists(matched) && FontFileProblem(matched) == null) return matched;
        Log.Warning("no font with Hangul was found (install fonts-nanum or set fontPath); Korean text will not show");
        return null;
    }

    /// <summary>The largest font file handed to the rasteriser, which reads it whole; Korean fonts weigh a few tens of megabytes.</summary>
    public const long MaxFontBytes = 128L * 1024 * 1024;

    /// <summary>Why a file is no font to load (too large, no TrueType or OpenType signature), or null.</summary>
    public static string? FontFileProblem(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFontBytes) return $"holds {stream.Length} bytes, more than a font may";
            Span<byte> head = stackalloc byte[4];
            if (stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4 || !IsFontSignature(head)) return "is not a TrueType or OpenType font";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + e.Message + ")";
        }
    }

    // TrueType 1.0, Apple "true", OpenType with CFF "OTTO", and a font collection "ttcf".
    static bool IsFontSignature(ReadOnlySpan<byte> head) =>
        head.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("ttcf"u8);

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
