namespace Quillon;

/// <summary>Registers the start-up chain (logo, title, loading) and the mode select screen.</summary>
public static class StartupContent
{
    public static void RegisterAll()
    {
        LogoScene.Register();
        TitleScene.Register();
        LoadingScene.Register();
        ModeSelectScene.Register();
        EndingScene.Register();
    }
}
