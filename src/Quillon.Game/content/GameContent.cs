namespace Quillon;

/// <summary>Registers every scene, template, picture and sound that the game builds by code.</summary>
public static class GameContent
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        ModelTemplates.RegisterAll();
        EffectTemplates.RegisterAll();
        DemoScene.Register();
        ModelPreviewScene.Register();
        GalleryScene.Register();
        StartupContent.RegisterAll();
        WidgetsPreviewScene.Register();
    }
}
