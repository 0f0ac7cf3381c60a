using Quillon.Content;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Creates what every scene leans on — the catalogues, the sound manager and the application shell —
/// and lets the shell load the first scene. Data that breaks its contract stops here with its message.
/// </summary>
public static class GameBoot
{
    public static App Start(string startScene)
    {
        UnitKinds.CheckAgainst(DataManager.GetInstance().dicUnitData.Values);
        PrefabsManager.GetInstance();
        var sound = SoundManagerBuilder.Create();
        sound.Init();
        return ShellBuilder.Create(startScene);
    }
}
