using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Fights a story stage's Green army against a Yellow army on the headless host, as fast as the machine
/// allows: the stage's map with its scenery and walkability grid, the three pools, both armies woken
/// with the battle's stagger, and the battle's end rule (<see cref="BattleEndRule"/>).
/// The same seed gives the same battle.
/// </summary>
public static class BattleSimulator
{
    /// <summary>Game seconds after which an undecided battle ends with no winner.</summary>
    public const float DefaultTimeLimit = 600f;

    /// <summary>Registers the templates a battle needs (units, projectiles, models, effects, world) and opens the catalogues.</summary>
    public static void EnsureContent()
    {
        UnitTemplates.RegisterAll();
        ProjectileTemplates.RegisterAll();
        ModelTemplates.RegisterAll();
        EffectTemplates.RegisterAll();
        WorldContent.RegisterAll();
        DataManager.GetInstance();
        PrefabsManager.GetInstance();
    }

    /// <summary>
    /// Game seconds between the frame the last Green unit falls and the moment the play scene judges the
    /// stars: one frame until the end screen starts, then its 0.8-second dim. Units can still fall meanwhile.
    /// </summary>
    public const float ResultDelay = HeadlessHost.FrameTime + 0.8f;

    /// <summary>
    /// Simulates story stage <paramref name="stage"/>. <paramref name="yellowArmy"/> is the player's army;
    /// when it is null the stage's reference army fights. Without <paramref name="keepBooks"/> the battle
    /// keeps no report (to compare what the books cost).
    /// </summary>
    public static BattleSimulatorResult Run(int stage, List<unit_info>? yellowArmy = null, int seed = 0, float timeLimit = DefaultTimeLimit, bool keepBooks = true)
    {
        EnsureContent();
        var data = DataManager.GetInstance();
        if (!data.dicStoryStageData.TryGetValue(stage, out var stageData))
            throw new ArgumentException($"there is no story stage {stage}", nameof(stage));
        var map = data.dicMapData[stageData.map_id];
        yellowArmy ??= ReferenceArmies.Load(stage).listUnitInfos;

        using var host = new HeadlessHost(seed);
        BuildField(map);
        var pool = BattleField.CreatePools();
        var tally = keepBooks ? BattleField.CreateTally() : null;
        // The play scene creates the stage's army before the player places a unit.
        var green = BattleField.CreateArmy(pool, stageData.listUnitInfos, QLEnum.eColorType.Green);
        var yellow = BattleField.CreateArmy(pool, yellowArmy, QLEnum.eColorType.Yellow);
        var waker = SceneObject.Create("Waker").AddComponent<BattleSimulatorWaker>();
        waker.Wake(yellow);
        waker.Wake(green);
        tally?.Enlist(yellow);
        tally?.Enlist(green);
        tally?.Begin();

        var world = host.World;
        long startFrame = world.Clock.FrameCount;
        double startTime = world.Clock.Time;
        float yellowCost = BattleField.LiveCost(yellow), greenCost = BattleField.LiveCost(green);
        string winner = "None";
        var endRule = new BattleEndRule(world, yellow, green);
        int maxFrames = (int)(timeLimit / HeadlessHost.FrameTime);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < maxFrames; frame++)
        {
            host.Step();
            var outcome = endRule.Step(HeadlessHost.FrameTime);
            if (outcome == BattleOutcome.YellowWins) { winner = "Yellow"; break; }
            if (outcome == BattleOutcome.GreenWins) { winner = "Green"; break; }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var result = new BattleSimulatorResult
        {
            allocatedBytes = allocated,
            stage = stage,
            winner = winner,
            seconds = (float)(world.Clock.Time - startTime),
            yellowAlive = yellow.Count(u => u.alive),
            greenAlive = green.Count(u => u.alive),
            frames = world.Clock.FrameCount - startFrame,
            yellowCost = yellowCost,
            greenCost = greenCost,
        };
        if (winner == "Yellow") host.Run(ResultDelay);
        result.resultSeconds = (float)(world.Clock.Time - startTime);
        result.yellowAliveCost = BattleField.LiveCost(yellow);
        result.greenAliveCost = BattleField.LiveCost(green);
        result.report = tally?.Read();
        return result;
    }

    /// <summary>Reads an army file: a JSON list of unit_info.</summary>
    public static List<unit_info> ReadArmy(string path)
    {
        var army = Json.FromJson<List<unit_info>>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path}: no army in the file");
        foreach (var info in army)
            UnitName.ParseToEnum(info.unit_name); // a bad kind fails here, before any battle starts
        return army;
    }

    /// <summary>The field as the play scene lays it: ground and scenery moved back by 100, the yellow base, and the same walkability grid.</summary>
    static void BuildField(MapData map)
    {
        var mapTr = SceneObject.Create("Map").Transform;
        BattleField.CreateGround(map, mapTr);
        BattleField.CreateEnvironment(map, mapTr);
        BattleField.CreateEdges(map, mapTr);
        mapTr.TranslateLocal(new Vector3(0, 0, 100));
        PrefabsManager.GetInstance().dicBasePrefabs[map.yellowBaseName].Create();
        BattleField.BuildGrid(BattleField.CreatePathfinding(), map);
    }
}
