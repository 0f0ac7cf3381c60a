using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// "5. Play": the battlefield (camera, grid, pools, map and unit containers) and the HUD, wired into
/// the battle driver. The driver is added last so that it finds everything when it is created.
/// </summary>
public static class PlayScene
{
    public const string Name = "5. Play";
    /// <summary>Seconds within which a story win earns its time star.</summary>
    public const float LimitTime = 90f;
    public const string ModeSelectName = "4. Mode Select";

    /// <summary>When set, every play scene places an army and starts the battle by itself.</summary>
    public static bool AutoPlay { get; set; }

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        BuildCamera();
        BattleField.CreatePathfinding();
        BattleField.CreatePools();
        BattleField.CreateTally();
        var map = SceneObject.Create("Map");
        // The ground and the scenery stay put: drawn once and kept while the view holds still.
        map.AddComponent<StaticLayer>();
        var units = SceneObject.Create("Units");

        var driverObject = SceneObject.Create("PlayManager");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<PlayManager>();
        BackKey.Add(driverObject, driver.OpenPause);
        driver.limitTime = LimitTime;
        driver.mapTr = map.Transform;
        driver.unitsTr = units.Transform;
        driver.playSceneName = Name;
        // Until the menus exist, leaving a battle replays the stage.
        driver.modeSelectSceneName = Scenes.IsRegistered(ModeSelectName) ? ModeSelectName : Name;
        PlayHud.Build(driver);
        if (AutoPlay) driverObject.AddComponent<AutoPlayer>().driver = driver;
        driverObject.SetActive(true);
    }

    static void BuildCamera()
    {
        var obj = SceneObject.Create("Main Camera");
        obj.Transform.LocalPosition = new Vector3(-3f, -1.5f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 15f;
        camera.Background = Color.Hex("#5b8a48");
        obj.AddComponent<TouchCamera>();
    }
}
