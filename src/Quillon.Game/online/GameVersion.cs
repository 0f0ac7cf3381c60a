using System.Reflection;

namespace Quillon;

/// <summary>
/// The version of this build of the game. A battle is the same only between equal versions, so a clear
/// report names it and the server checks clears only with the version it fights with itself.
/// </summary>
public static class GameVersion
{
    const int MaxLength = 64;

    /// <summary>The informational version (with the source revision when the build knows it), at most 64 characters.</summary>
    public static string Current { get; } = Read();

    static string Read()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) text = typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";
        return text.Length > MaxLength ? text[..MaxLength] : text;
    }
}
