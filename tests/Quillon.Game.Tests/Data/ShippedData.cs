using Quillon.Engine;

namespace Quillon.Tests.Data;

/// <summary>The shipped data and world content, read once for the whole class as the game reads them at start-up.</summary>
public sealed class ShippedData : IDisposable
{
    readonly string persistent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-shipped-" + Guid.NewGuid().ToString("N"));
    public DataManager Data { get; }
    public PrefabsManager Prefabs { get; }

    public ShippedData()
    {
        Storage.SetPersistentDirectory(persistent);
        ResourceStore.ClearRegistered();
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        WorldContent.RegisterAll();
        Data = DataManager.GetInstance();
        Prefabs = PrefabsManager.GetInstance();
    }

    public void Dispose()
    {
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        ResourceStore.ClearRegistered();
        try { Directory.Delete(persistent, recursive: true); } catch (IOException) { }
    }
}
