using Quillon.Engine;

namespace Quillon;

/// <summary>Registers the sixteen soldier models, "Prefabs/Models/{Kind}_{Side}".</summary>
public static class ModelTemplates
{
    public static readonly string[] Kinds = { "Warrior", "Defender", "Charger", "Archer", "Catapult", "Golem", "Warlock", "Minion" };
    public static readonly string[] Sides = { "Yellow", "Green" };

    public static void RegisterAll()
    {
        foreach (var kind in Kinds)
            foreach (var side in Sides)
                ResourceStore.Register($"Prefabs/Models/{kind}_{side}", new Template(Build(kind, side)));
    }

    /// <summary>A stored model of one kind and side.</summary>
    public static SceneObject Build(string kind, string side)
    {
        string name = $"{kind}_{side}";
        var palette = ModelPalette.Of(side);
        return kind switch
        {
            "Warrior" => SoldierModels.Warrior(name, palette),
            "Defender" => SoldierModels.Defender(name, palette),
            "Charger" => SoldierModels.Charger(name, palette),
            "Archer" => SoldierModels.Archer(name, palette),
            "Catapult" => SiegeModels.Catapult(name, palette),
            "Golem" => SiegeModels.Golem(name, palette),
            "Warlock" => SoldierModels.Warlock(name, palette),
            "Minion" => SoldierModels.Minion(name, palette),
            _ => throw new ArgumentException($"no model for kind '{kind}'"),
        };
    }
}
