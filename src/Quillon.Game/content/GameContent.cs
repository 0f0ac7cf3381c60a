using Quillon.Content;
using Quillon.Engine;

namespace Quillon;

/// <summary>Registers every scene, template, picture and sound that the game builds by code.</summary>
public static class GameContent
{
    const string Sentinel = "Prefabs/Models/Warrior_Yellow";

    /// <summary>Registers everything once; again only if the resource store was cleared since (tests do that).</summary>
    public static void RegisterAll()
    {
        if (ResourceStore.Load<Template>(Sentinel) != null) return;
        ResourceStore.AddLoader(new AudioClipLoader());
        WorldContent.RegisterAll();
        SoundLibrary.RegisterAll();
        ModelTemplates.RegisterAll();
        EffectTemplates.RegisterAll();
        UnitTemplates.RegisterAll();
        ProjectileTemplates.RegisterAll();

        PlayScene.Register();
        SandboxScene.Register();
        DemoScene.Register();
        ModelPreviewScene.Register();
        GalleryScene.Register();
        StartupContent.RegisterAll();
        WidgetsPreviewScene.Register();
        ShellPreviewScene.Register();
        UserModeContent.RegisterAll();
        ToolScenes.RegisterAll();
        ReplayContent.RegisterAll();
    }
}
