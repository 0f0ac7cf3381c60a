using Quillon.Content.World;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Registers the world's content with the resource store: the terrain layer names, the ground,
/// scenery and base templates ("Prefabs/Ground/...", "Prefabs/Environment/...", "Prefabs/Base/...")
/// and the flag pictures ("Textures/Flags/{code}"). Call it once at start-up, before the template
/// catalogue is created; later calls do nothing while the templates are still registered.
/// </summary>
public static class WorldContent
{
    public static void RegisterAll()
    {
        TerrainLayers.Register();
        if (ResourceStore.Load<Template>(Bases.Folder + "/" + Bases.YellowName) != null) return;
        Register(Grounds.Folder, Grounds.All());
        Register(Scenery.Folder, Scenery.All());
        Register(Bases.Folder, Bases.All());
        foreach (var flag in Flags.All()) ResourceStore.Register(Flags.Folder + "/" + flag.Name, flag);
    }

    static void Register(string folder, IEnumerable<Template> templates)
    {
        foreach (var template in templates) ResourceStore.Register(folder + "/" + template.Name, template);
    }
}
