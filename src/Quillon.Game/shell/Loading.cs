using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The one component of the loading scene: creates the data and template catalogues and sets up the
/// sound manager. Each step keeps what already exists, so it is safe when a boot made them earlier.
/// </summary>
public sealed class Loading : Component
{
    protected override void OnCreated()
    {
        try
        {
            DataManager.GetInstance();
            PrefabsManager.GetInstance();
        }
        catch (GameDataException e)
        {
            // Broken data must be seen, not swallowed: the log keeps the detail, the banner tells the player.
            Log.Error(e.Message);
            App.Instance?.ShowMessage(e.Message);
            return;
        }
        if (SoundManager.Instance != null) SoundManager.Instance.Init();
    }
}
