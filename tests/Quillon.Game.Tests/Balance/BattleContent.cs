using Quillon.Engine;

namespace Quillon.Tests.Balance;

/// <summary>The catalogues and the real templates a simulated battle needs, fresh for the class.</summary>
public sealed class BattleContent : IDisposable
{
    readonly string persistent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-balance-" + Guid.NewGuid().ToString("N"));

    public BattleContent()
    {
        Storage.SetPersistentDirectory(persistent);
        ResourceStore.ClearRegistered();
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        SoundManager.Instance = null;
        BattleSimulator.EnsureContent();
    }

    public void Dispose()
    {
        DataManager.ResetForTests();
        PrefabsManager.ResetForTests();
        ResourceStore.ClearRegistered();
        try { Directory.Delete(persistent, recursive: true); } catch (IOException) { }
    }
}
