/*
 * Gives a test its own resource and persistent directories under the temporary folder and collects
 * what is logged meanwhile. The constructor redirects the static stores and drops the cached
 * catalogues; the test then writes its files and calls DataManager.GetInstance, which reads them.
 * Since this state is shared by the whole process, tests using the fixture must not overlap, and
 * each must dispose it.
 */
using Quillon.Engine;

namespace Quillon.Tests.Data;

// Quillon.Path (the followed path) would shadow the file-system helper here.
using Path = System.IO.Path;

/// <summary>
/// A temporary resource root and persistent directory, with the catalogues forgotten before and
/// after, so each test reads exactly the files it wrote.
/// </summary>
public sealed class DataFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the root that Dispose
    /// must put back.
    /// </summary>
    readonly string oldRoot = ResourceStore.Root;
    public string Root { get; }
    public string Persistent { get; }
    public List<string> LogLines { get; } = new();

    /// <summary>
    /// Passing false leaves the resource root empty, for tests of a missing unit table.
    /// </summary>
    public DataFixture(bool withMinimalData = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillon-data-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(dir, "Resources");
        Persistent = Path.Combine(dir, "persistent");
        Directory.CreateDirectory(Root);
        ResourceStore.Root = Root;
        Storage.SetPersistentDirectory(Persistent);
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        Log.ToConsole = false;
        // The event is static: without the matching removal in Dispose, this list would go on
        // collecting the lines of later tests.
        Log.LineWritten += OnLine;
        PlayerNotices.Clear();
        if (!withMinimalData) return;
        Write("Data/UnitData/UnitData.json", """[{"name":"Warrior","cost":10},{"name":"Archer","cost":15}]""");
        Write("Data/CountryData/country.json", """[{"id":0,"language":"Korean","convert_language":"KR"}]""");
    }

    public string UserDataPath => Path.Combine(Persistent, "UserData.json");

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    void OnLine(LogLevel level, string line) => LogLines.Add(line);

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        ResourceStore.Root = oldRoot;
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        PlayerNotices.Clear();
        // The parent of Root also holds the persistent directory, so one call removes both. A file
        // still in use must not fail a test that has already passed.
        try { Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true); } catch (IOException) { }
    }
}
