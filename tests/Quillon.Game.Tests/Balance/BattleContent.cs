using Quillon.Engine;

namespace Quillon.Tests.Balance;

/// <summary>
/// The catalogues and the real templates a simulated battle needs. The classes that fight side by side
/// share one load, made by the first of them and dropped when the last is done; the battles only read it.
/// </summary>
public sealed class BattleContent : IDisposable
{
    static readonly object gate = new();
    static int users;
    static string? persistent;

    public BattleContent()
    {
        lock (gate)
        {
            if (users++ > 0) return;
            persistent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-balance-" + Guid.NewGuid().ToString("N"));
            Storage.SetPersistentDirectory(persistent);
            ResourceStore.ClearRegistered();
            DataManager.ResetForTests();
            PrefabsManager.ResetForTests();
            SoundManager.Instance = null;
            BattleSimulator.EnsureContent();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (--users > 0) return;
            DataManager.ResetForTests();
            PrefabsManager.ResetForTests();
            ResourceStore.ClearRegistered();
            try { Directory.Delete(persistent!, recursive: true); } catch (IOException) { }
        }
    }
}
