using System.Numerics;
using Quillon.Content;
using Quillon.Engine;
using Quillon.Tests.Data;

namespace Quillon.Tests.Startup;

/// <summary>
/// A headless world with the shell, the start-up scenes registered and a data set of story stages on
/// map 1 whose progress the test writes. Scenes the chain would leave to are stand-ins that count their loads.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public const string MenuStandIn = "startup-test-menu";
    public const string PlayStandIn = "startup-test-play";

    public readonly DataFixture Data = new();
    public readonly HeadlessHost Host = new(seed: 5);
    public readonly App App;
    public int MenuLoads;
    public int PlayLoads;

    public StartupFixture(IEnumerable<int>? stages = null)
    {
        Data.Write("Data/MapData/map_1.json", """{"map_id":1,"map_name":"meadow","groundName":"Ground_Test"}""");
        foreach (int n in stages ?? Enumerable.Range(1, 20))
            Data.Write($"Data/StoryStageData/story_stage_{n}.json",
                $$"""{"id":{{n}},"desc":"stage {{n}} text","cost":{{10 * n}},"map_id":1,"listUnitInfos":[{"unit_name":"Warrior","x":{{n}},"y":0,"z":0,"color":1}]}""");
        StartupContent.RegisterAll();
        Scenes.Register(MenuStandIn, _ => MenuLoads++);
        Scenes.Register(PlayStandIn, _ => PlayLoads++);
        App = ShellBuilder.Create("");
        Host.Step();
    }

    /// <summary>Writes the progress file: one entry per stage from 1, opened or not, with its stars.</summary>
    public void Progress(params (bool opened, int stars)[] entries) =>
        File.WriteAllText(Data.UserDataPath, Json.ToJson(new UserInfo
        {
            arrStageInfo = entries.Select((e, i) => new StoryStageInfo { stageId = i + 1, opened = e.opened, starCnt = e.stars }).ToArray(),
        }));

    /// <summary>A press and release at a screen point, over two frames.</summary>
    public void Touch(Vector2 screen)
    {
        Host.World.Input.SimulatePress(screen);
        Host.Step();
        Host.World.Input.SimulateRelease();
        Host.Step();
    }

    public void Touch(Component control)
    {
        var (min, max) = control.GetComponent<Rect>()!.ScreenBounds;
        Touch((min + max) / 2f);
    }

    public void Dispose()
    {
        Host.Dispose();
        Data.Dispose();
        PlayData.Init();
    }
}
