namespace Quillon.Server.Rules;

using Path = System.IO.Path;

/// <summary>Finds the game's Data folder when none is given.</summary>
internal static class DataDirectoryLocator
{
    private static readonly string gameDataPath = Path.Combine("src", "Quillon.Game", "Resources", "Data");

    /// <summary>The given folder; else "Data" beside the server binary; else src/Quillon.Game/Resources/Data above the working directory.</summary>
    public static string Locate(string? given)
    {
        if (!string.IsNullOrEmpty(given))
            return Directory.Exists(given) ? Path.GetFullPath(given) : throw new DirectoryNotFoundException($"data folder not found: {given}");

        var beside = Path.Combine(AppContext.BaseDirectory, "Data");
        if (Directory.Exists(Path.Combine(beside, "UnitData"))) return beside;

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, gameDataPath);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no game data found: pass --data DIR (a folder holding UnitData/, MapData/, MapCost/)");
    }
}
