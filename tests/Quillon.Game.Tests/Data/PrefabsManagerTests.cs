/*
 * Checks that PrefabsManager fills its catalogues from the templates registered in ResourceStore,
 * and how its lookups answer a key that has none. Each test registers its templates first and only
 * then calls GetInstance, because creation is when the catalogues are filled and when a clash is
 * reported. The store is static and outlives a test, so it is emptied both before and after each
 * one.
 */
using Quillon.Engine;

namespace Quillon.Tests.Data;

[Collection(SharedGameState.Name)]
public class PrefabsManagerTests : IDisposable
{
    readonly DataFixture fx = new();

    public PrefabsManagerTests() => ResourceStore.ClearRegistered();

    public void Dispose()
    {
        ResourceStore.ClearRegistered();
        fx.Dispose();
    }

    /// <summary>
    /// The template's own name repeats the last part of its path, and the empty callback adds
    /// nothing to it.
    /// </summary>
    static void Register(string folder, string name) => ResourceStore.Register($"{folder}/{name}", Template.Build(name, _ => { }));

    [Fact]
    public void LooksUpModelsByKindAndSide()
    {
        Register(PrefabsManager.ModelsFolder, "Minion_Green");
        Register(PrefabsManager.ModelsFolder, "Minion_Yellow");

        var prefabs = PrefabsManager.GetInstance();

        Assert.Equal("Minion_Green", prefabs.GetModelPrefab(QLEnum.eUnitName.Minion, QLEnum.eColorType.Green).Name);
        // A missing model throws, unlike a missing unit or projectile, which logs a line and
        // returns null.
        Assert.Throws<KeyNotFoundException>(() => prefabs.GetModelPrefab(QLEnum.eUnitName.Golem, QLEnum.eColorType.Green));
        Assert.Empty(fx.LogLines);
    }

    [Fact]
    public void MissingUnitOrProjectileLogsAndGivesNothing()
    {
        Register(PrefabsManager.UnitsFolder, "Warrior");
        Register(PrefabsManager.ProjectilesFolder, "Arrow");
        var prefabs = PrefabsManager.GetInstance();

        Assert.NotNull(prefabs.GetUnitPrefab(QLEnum.eUnitName.Warrior));
        Assert.NotNull(prefabs.GetProjectilePrefab(QLEnum.eProjectileType.Arrow));
        Assert.Empty(fx.LogLines);
        Assert.Null(prefabs.GetUnitPrefab(QLEnum.eUnitName.None));
        Assert.Null(prefabs.GetProjectilePrefab(QLEnum.eProjectileType.Stone));
        Assert.Equal(new[] { "잘못된 키 입니다.", "잘못된 키 입니다." }, fx.LogLines);
    }

    [Fact]
    public void FillsEachCatalogueFromItsOwnFolder()
    {
        string[] folders =
        {
            PrefabsManager.UnitsFolder, PrefabsManager.ProjectilesFolder, PrefabsManager.ModelsFolder, PrefabsManager.EffectsFolder,
            PrefabsManager.EnvironmentFolder, PrefabsManager.GroundFolder, PrefabsManager.BaseFolder,
        };
        // The second path part makes each name tell its folder: "Prefabs/Environment" gives
        // "In_Environment".
        foreach (var folder in folders) Register(folder, "In_" + folder.Split('/')[1]);

        var p = PrefabsManager.GetInstance();

        // Must keep the order of the folders above, since index i pairs a folder with its
        // catalogue.
        var catalogues = new[] { p.dicUnitPrefabs, p.dicProjectilePrefabs, p.dicModelPrefabs, p.dicEffectPrefabs, p.dicEnvironmentPrefabs, p.dicGroundPrefabs, p.dicBasePrefabs };
        for (int i = 0; i < folders.Length; i++)
            Assert.Equal(new[] { "In_" + folders[i].Split('/')[1] }, catalogues[i].Keys);
    }

    [Fact]
    public void DuplicateTemplateNamesFailCreation()
    {
        Register(PrefabsManager.EnvironmentFolder, "Rock");
        // The two paths differ, but both templates are named "Rock", and the clash is judged by
        // that name.
        ResourceStore.Register(PrefabsManager.EnvironmentFolder + "/Rock_copy", Template.Build("Rock", _ => { }));

        var error = Assert.Throws<GameDataException>(() => PrefabsManager.GetInstance());

        Assert.Contains("Prefabs/Environment", error.Message);
        Assert.Contains("Rock", error.Message);
    }
}
