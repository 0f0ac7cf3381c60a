using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// One battle in a world of its own: the map's field, the three pools and both armies built from a
/// <see cref="BattleSetup"/>, woken with the battle's stagger, and advanced only by <see cref="Step"/>,
/// one fixed 1/60 s frame at a time. The world's random source is the battle's own stream, seeded
/// from the setup, so nothing outside (menus, drawing, the display's speed, pauses) can change what
/// happens: the play scene, the headless simulator, the replay viewer and the server's checks run
/// this same class and see the same battle.
/// </summary>
public sealed class Battle : IDisposable
{
    /// <summary>Battle seconds in one step.</summary>
    public const float StepTime = HeadlessHost.FrameTime;
    public const int StepsPerSecond = 60;

    /// <summary>
    /// Steps between the step that decides the battle and the moment the play scene judges the stars:
    /// one frame until the end screen starts, then its 0.8-second dim. Units can still fall meanwhile.
    /// </summary>
    public const int ResultSteps = 1 + 48;

    /// <summary>Battle seconds after which an undecided battle ends with no winner.</summary>
    public const float DefaultTimeLimit = 600f;

    readonly List<Unit> yellow, green;
    readonly List<ulong> digests = new();
    readonly int limitSteps;
    readonly BattleSingletons singletons;
    readonly BattleEndRule endRule;

    public Battle(BattleSetup setup, float timeLimit = DefaultTimeLimit, bool keepBooks = true)
    {
        EnsureContent();
        Setup = setup;
        TimeLimit = timeLimit;
        limitSteps = float.IsFinite(timeLimit) ? (int)(timeLimit / StepTime) : int.MaxValue;
        var map = DataManager.GetInstance().dicMapData.TryGetValue(setup.map_id, out var found)
            ? found : throw new ArgumentException($"there is no map {setup.map_id}", nameof(setup));
        // An army from outside is refused before a unit of it exists: one at "NaN" would never let the battle end.
        Refuse("Green", ArmyCheck.Problem(setup.green, map, opponent: true));
        Refuse("Yellow", ArmyCheck.Problem(setup.yellow, map, opponent: false));
        World = new World(setup.seed);
        singletons = BattleSingletons.StartFromLive();
        using (World.Enter(World))
        using (singletons.Enter())
        {
            BuildField(map);
            var pool = BattleField.CreatePools();
            Tally = keepBooks ? BattleField.CreateTally() : null;
            // The opposing army stands on the field before the player places a unit.
            green = BattleField.CreateArmy(pool, setup.green, QLEnum.eColorType.Green);
            yellow = BattleField.CreateArmy(pool, setup.yellow, QLEnum.eColorType.Yellow);
            BattleReserve.Fill(yellow, green);
            var waker = SceneObject.Create("Waker").AddComponent<BattleWaker>();
            waker.Wake(yellow);
            waker.Wake(green);
            Tally?.Enlist(yellow);
            Tally?.Enlist(green);
            Tally?.Begin();
            endRule = new BattleEndRule(World, yellow, green);
        }
        YellowCost = BattleField.LiveCost(yellow);
        GreenCost = BattleField.LiveCost(green);
    }

    static void Refuse(string side, string? problem)
    {
        if (problem != null) throw new InvalidDataException($"the {side} army cannot fight: {problem}");
    }

    public BattleSetup Setup { get; }
    /// <summary>The battle's world: step it only through <see cref="Step"/>; draw it through a <see cref="WorldView"/>.</summary>
    public World World { get; }
    public float TimeLimit { get; }
    /// <summary>The battle's books (damage, kills, losses over time), unless it was built without.</summary>
    public BattleTally? Tally { get; }
    public List<Unit> Yellow => yellow;
    public List<Unit> Green => green;
    /// <summary>Cost of each army when the battle started.</summary>
    public float YellowCost { get; }
    public float GreenCost { get; }
    public float YellowAliveCost => BattleField.LiveCost(yellow);
    public float GreenAliveCost => BattleField.LiveCost(green);

    /// <summary>Steps run so far.</summary>
    public int Steps { get; private set; }
    /// <summary>Battle seconds so far.</summary>
    public float Seconds => Steps * StepTime;

    /// <summary>"Yellow", "Green", or "None" while undecided or when the time ran out.</summary>
    public string Winner { get; private set; } = "None";
    public bool IsDecided { get; private set; }
    /// <summary>Steps from the start to the step that decided the battle (or ran out of time).</summary>
    public int DecidedSteps { get; private set; }
    public float DecidedSeconds => DecidedSteps * StepTime;
    /// <summary>The result can be judged: <see cref="ResultSteps"/> after the decision (or at once when time ran out).</summary>
    public bool IsOver { get; private set; }
    /// <summary>Live units of each side in the step that decided the battle.</summary>
    public int YellowAliveAtDecision { get; private set; }
    public int GreenAliveAtDecision { get; private set; }

    /// <summary>The state digest after each whole battle second: entry i is taken at second i + 1.</summary>
    public IReadOnlyList<ulong> Digests => digests;

    /// <summary>Called after every step, outside the battle's frame: counters, reports and views hook in here.</summary>
    public event Action<Battle>? Stepped;

    /// <summary>Registers the templates a battle needs (units, projectiles, models, effects, world), unless the game has, and opens the catalogues.</summary>
    public static void EnsureContent()
    {
        if (ResourceStore.Load<Template>($"{PrefabsManager.UnitsFolder}/{QLEnum.eUnitName.Warrior}") == null) RegisterContent();
        DataManager.GetInstance();
        PrefabsManager.GetInstance();
    }

    static void RegisterContent()
    {
        UnitTemplates.RegisterAll();
        ProjectileTemplates.RegisterAll();
        ModelTemplates.RegisterAll();
        EffectTemplates.RegisterAll();
        WorldContent.RegisterAll();
    }

    /// <summary>Runs one 1/60 s frame of the battle and applies the end rule; a battle that is over stays as it is.</summary>
    public void Step()
    {
        if (IsOver) return;
        using var live = singletons.Enter();
        World.Frame(StepTime);
        Steps++;
        if (Steps % StepsPerSecond == 0) digests.Add(BattleDigest.Of(World));
        if (!IsDecided) Decide();
        else if (Steps - DecidedSteps >= ResultSteps) IsOver = true;
        Stepped?.Invoke(this);
    }

    /// <summary>Steps until the battle is over.</summary>
    public void RunToEnd()
    {
        while (!IsOver) Step();
    }

    /// <summary>Steps until <paramref name="steps"/> have run in all, or the battle is over.</summary>
    public void RunTo(int steps)
    {
        while (Steps < steps && !IsOver) Step();
    }

    /// <summary>The end rule (<see cref="BattleEndRule"/>), and the time limit past which nobody has won.</summary>
    void Decide()
    {
        var outcome = endRule.Step(StepTime);
        if (outcome == BattleOutcome.YellowWins) End("Yellow");
        else if (outcome == BattleOutcome.GreenWins) End("Green");
        else if (Steps >= limitSteps)
        {
            End("None");
            IsOver = true;
        }
    }

    void End(string winner)
    {
        Winner = winner;
        IsDecided = true;
        DecidedSteps = Steps;
        YellowAliveAtDecision = yellow.Count(u => u.alive);
        GreenAliveAtDecision = green.Count(u => u.alive);
    }

    /// <summary>The field as the play scene lays it: ground and scenery moved back by 100, the yellow base (unseen: the battle has begun), and the walkability grid.</summary>
    static void BuildField(MapData map)
    {
        var mapTr = SceneObject.Create("Map").Transform;
        mapTr.Owner.AddComponent<StaticLayer>(); // drawing only: a window keeps the ground and scenery drawn
        BattleField.CreateGround(map, mapTr);
        BattleField.CreateEnvironment(map, mapTr);
        BattleField.CreateEdges(map, mapTr);
        mapTr.TranslateLocal(new Vector3(0, 0, 100));
        var placementBase = PrefabsManager.GetInstance().dicBasePrefabs[map.yellowBaseName].Create();
        foreach (var sprite in placementBase.GetComponentsInChildren<SpriteRenderer>()) sprite.Visible = false;
        BattleField.BuildGrid(BattleField.CreatePathfinding(), map);
    }

    public void Dispose()
    {
        using (World.Enter(World)) World.Quit();
        if (World.HasCurrent && World.Current == World) World.Current = null!;
    }
}
