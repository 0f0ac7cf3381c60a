using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The process-wide catalogue of object templates, filled once from the seven template folders
/// of the resource store and keyed by each template's own name.
/// </summary>
public class PrefabsManager
{
    public const string UnitsFolder = "Prefabs/Units";
    public const string ProjectilesFolder = "Prefabs/Projectiles";
    public const string ModelsFolder = "Prefabs/Models";
    public const string EffectsFolder = "Prefabs/Effects";
    public const string EnvironmentFolder = "Prefabs/Environment";
    public const string GroundFolder = "Prefabs/Ground";
    public const string BaseFolder = "Prefabs/Base";
    const string MissingKeyMessage = "잘못된 키 입니다.";

    static PrefabsManager? instance;

    public Dictionary<string, Template> dicUnitPrefabs = new();
    public Dictionary<string, Template> dicProjectilePrefabs = new();
    public Dictionary<string, Template> dicModelPrefabs = new();
    public Dictionary<string, Template> dicEffectPrefabs = new();
    public Dictionary<string, Template> dicEnvironmentPrefabs = new();
    public Dictionary<string, Template> dicGroundPrefabs = new();
    public Dictionary<string, Template> dicBasePrefabs = new();

    PrefabsManager() => Initialize();

    /// <summary>The single instance; the first call reads the seven folders.</summary>
    public static PrefabsManager GetInstance() => instance ??= new PrefabsManager();

    /// <summary>Forgets the instance so the next <see cref="GetInstance"/> reads the folders again (tests).</summary>
    internal static void ResetForTests() => instance = null;

    public void Initialize()
    {
        LoadUnitPrefabs();
        LoadProjectilePrefabs();
        LoadModelPrefabs();
        LoadEffectPrefabs();
        LoadEnvironmentPrefabs();
        LoadGroundPrefabs();
        LoadBasePrefabs();
    }

    /// <summary>The unit template of a kind; logs and gives null when there is none.</summary>
    public Template? GetUnitPrefab(QLEnum.eUnitName name) => LookUpLogged(dicUnitPrefabs, EnumNames<QLEnum.eUnitName>.Of(name));

    /// <summary>The projectile template of a type ("Arrow", "Magic", "Stone"); logs and gives null when there is none.</summary>
    public Template? GetProjectilePrefab(QLEnum.eProjectileType type) => LookUpLogged(dicProjectilePrefabs, EnumNames<QLEnum.eProjectileType>.Of(type));

    /// <summary>The model of a kind on a side, named "{kind}_{side}"; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public Template GetModelPrefab(QLEnum.eUnitName name, QLEnum.eColorType colorType) =>
        dicModelPrefabs[string.Format("{0}_{1}", name, colorType)];

    /// <summary>The name of the first picture shown by a ground template (its first sprite renderer, itself or a child), the map's thumbnail.</summary>
    public static Picture? GroundThumbnail(Template ground) =>
        ground.Root.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Picture;

    void LoadUnitPrefabs() => Fill(dicUnitPrefabs, UnitsFolder);
    void LoadProjectilePrefabs() => Fill(dicProjectilePrefabs, ProjectilesFolder);
    void LoadModelPrefabs() => Fill(dicModelPrefabs, ModelsFolder);
    void LoadEffectPrefabs() => Fill(dicEffectPrefabs, EffectsFolder);
    void LoadEnvironmentPrefabs() => Fill(dicEnvironmentPrefabs, EnvironmentFolder);
    void LoadGroundPrefabs() => Fill(dicGroundPrefabs, GroundFolder);
    void LoadBasePrefabs() => Fill(dicBasePrefabs, BaseFolder);

    static void Fill(Dictionary<string, Template> catalogue, string folder)
    {
        foreach (var (_, template) in ResourceStore.LoadAll<Template>(folder))
            if (!catalogue.TryAdd(template.Name, template))
                throw new GameDataException(folder, $"duplicate template name '{template.Name}'");
    }

    static Template? LookUpLogged(Dictionary<string, Template> catalogue, string key)
    {
        if (catalogue.TryGetValue(key, out var template)) return template;
        Log.Error(MissingKeyMessage);
        return null;
    }
}
