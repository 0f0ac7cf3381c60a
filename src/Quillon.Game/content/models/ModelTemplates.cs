using Quillon.Engine;

namespace Quillon;

/// <summary>Registers the sixteen soldier models, "Prefabs/Models/{Kind}_{Side}", from the kind table.</summary>
public static class ModelTemplates
{
    public static void RegisterAll()
    {
        foreach (var kind in UnitKinds.All)
            foreach (var side in UnitKinds.Sides)
                ResourceStore.Register($"{PrefabsManager.ModelsFolder}/{kind.Name}_{side}", new Template(Build(kind, side)));
    }

    /// <summary>A stored model of one kind and side.</summary>
    public static SceneObject Build(UnitKind kind, string side) => kind.Model($"{kind.Name}_{side}", ModelPalette.Of(side));

    /// <summary>A stored model of the kind of that name and a side.</summary>
    public static SceneObject Build(string kind, string side) =>
        Build(UnitKinds.Find(kind) ?? throw new ArgumentException($"no model for kind '{kind}'"), side);
}
