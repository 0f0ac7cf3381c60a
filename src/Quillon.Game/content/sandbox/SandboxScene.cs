using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// "sandbox": a story stage's map with its Green army and a Yellow army facing it, fighting at once
/// and again and again, to watch the whole simulation. Two fingers (wheel, right drag) move the view.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    /// <summary>The stage fought when the play record names none.</summary>
    public const int DefaultStage = 10;
    /// <summary>The most units the sandbox fields, both sides together.</summary>
    public const int MaxArmySize = 2000;

    /// <summary>Units the sandbox fields, both sides together (the setting sandboxArmySize); 0 fields the stage's own armies.</summary>
    public static int ArmySize { get; set; }

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, -1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 11f;
        camera.Background = Color.Hex("#5b8a48");
        cameraObject.AddComponent<TouchCamera>();
        var grid = BattleField.CreatePathfinding();
        var pool = BattleField.CreatePools();
        var director = SceneObject.Create("Sandbox");
        director.SetActive(false);
        var run = director.AddComponent<SandboxDirector>();
        run.grid = grid;
        run.pool = pool;
        run.armySize = Math.Clamp(ArmySize, 0, MaxArmySize);
        run.stage = PlayData.Mode == PlayData.ePlayMode.Story && PlayData.id > 0 ? PlayData.id : DefaultStage;
        director.SetActive(true);
    }
}
