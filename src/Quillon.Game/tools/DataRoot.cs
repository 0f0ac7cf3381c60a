using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The project's data folder that the authoring tools write into: by default the game project's own
/// folder (src/Quillon.Game, found by walking up from the working directory), so that saved files land
/// beside the shipped ones under Resources/Data; outside a checkout, "authoring/" in the persistent
/// directory. Tests point it at a temporary folder.
/// </summary>
public static class DataRoot
{
    const string ProjectFile = "Quillon.Game.csproj";
    static string? folder;

    /// <summary>The data root; setting null goes back to the default.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string Folder
    {
        get => folder ??= FindProjectFolder(Directory.GetCurrentDirectory()) ?? Storage.PersistentDirectory + "authoring";
        set => folder = value;
    }

    /// <summary>The full path of a file in a folder below the data root ("Resources/Data/MapData", "map_7.json").</summary>
    public static string File(string relativeFolder, string fileName) =>
        System.IO.Path.Combine(Folder, relativeFolder.Trim('/'), fileName);

    /// <summary>The game project's folder at or above <paramref name="start"/>, directly or as src/Quillon.Game; null when there is none.</summary>
    public static string? FindProjectFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, ProjectFile))) return dir.FullName;
            var nested = System.IO.Path.Combine(dir.FullName, "src", "Quillon.Game");
            if (System.IO.File.Exists(System.IO.Path.Combine(nested, ProjectFile))) return nested;
        }
        return null;
    }
}
