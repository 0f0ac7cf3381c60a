using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Where units come into being and where dead units are finally removed: builds units from the
/// templates of their kind and side, keeps stocks of inactive minions for summons, and destroys the
/// dead in batches every 15 seconds.
/// </summary>
public sealed class UnitsPool : Component
{
    /// <summary>Minions stocked for Yellow at scene start.</summary>
    public const int InitialYellowMinions = 150;
    /// <summary>Minions stocked for Green at scene start.</summary>
    public const int InitialGreenMinions = 30;
    /// <summary>Minions added whenever a side's stock runs out.</summary>
    public const int RefillMinions = 30;
    /// <summary>Minions a Warlock's summon brings.</summary>
    public const int MinionsPerSummon = 3;
    /// <summary>Seconds between two sweeps of the dead.</summary>
    public const float SweepInterval = 15f;

    /// <summary>The live pool.</summary>
    public static UnitsPool? instance { get => BattleSingletons.Units; set => BattleSingletons.Units = value; }

    Stack<Unit> stackYellowMinion = new();
    Stack<Unit> stackGreenMinion = new();
    // Minion copies made while the battle was built, brought to life by the refills that need them.
    Stack<AheadCopy> aheadYellowMinions = new();
    Stack<AheadCopy> aheadGreenMinions = new();
    Transform minionPool = null!;
    Stack<Awakening> idleAwakenings = new();
    /// <summary>Dead units waiting for the sweep, in order of death.</summary>
    public List<Unit> listUnitDeath = new();

    /// <summary>The pool of the running world, or null.</summary>
    public static UnitsPool? Live => instance is { Exists: true } ? instance : null;

    /// <summary>Stocked minions of a side.</summary>
    public int StockCount(string tag) => (tag == "Yellow" ? stackYellowMinion : stackGreenMinion).Count;

    /// <summary>Minion copies of a side made ahead and not yet brought to life by a refill.</summary>
    public int AheadCount(string tag) => (tag == "Yellow" ? aheadYellowMinions : aheadGreenMinions).Count;

    protected override void OnCreated()
    {
        instance = this;
        minionPool = SceneObject.Create("Minion Pool", Transform).Transform;
        CreateMinion();
        StartRoutine(EmptyDeathUnitList());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnCopied()
    {
        stackYellowMinion = new Stack<Unit>();
        stackGreenMinion = new Stack<Unit>();
        aheadYellowMinions = new Stack<AheadCopy>();
        aheadGreenMinions = new Stack<AheadCopy>();
        idleAwakenings = new Stack<Awakening>();
        awakeningsMade = 0;
        listUnitDeath = new List<Unit>();
    }

    /// <summary>Builds one complete, active unit of a kind and side at a point; its AI starts off.</summary>
    public Unit CreateUnit(QLEnum.eUnitName unitName, QLEnum.eColorType colorType, Vector2 position)
    {
        var (unitTemplate, modelTemplate) = TemplatesOf(unitName, colorType);
        var obj = unitTemplate.Create(Vector3.Zero, Quaternion.Identity);
        return Finish(obj, modelTemplate.Create(obj.Transform), unitName, colorType, position);
    }

    static (Template unit, Template model) TemplatesOf(QLEnum.eUnitName unitName, QLEnum.eColorType colorType)
    {
        var prefabs = PrefabsManager.GetInstance();
        var unitTemplate = prefabs.GetUnitPrefab(unitName)
            ?? throw new KeyNotFoundException($"no unit template for '{unitName}'");
        return (unitTemplate, prefabs.GetModelPrefab(unitName, colorType));
    }

    /// <summary>A unit and its model copied now, to be brought to life later in the very steps <see cref="CreateUnit"/> takes.</summary>
    readonly record struct AheadCopy(SceneObject Unit, SceneObject Model);

    /// <summary>
    /// Copies minions of a side ahead, while the battle is built, until <paramref name="count"/> wait beyond its
    /// stock: the refills that need them then bring these to life instead of copying their templates. A refill
    /// happens when it always did and places its minions exactly as fresh copies, so the battle goes as before.
    /// </summary>
    public void ReserveMinions(string tag, int count)
    {
        var color = (QLEnum.eColorType)UnitColor.PaseToEnum(tag);
        var ahead = tag == "Yellow" ? aheadYellowMinions : aheadGreenMinions;
        var (unitTemplate, modelTemplate) = TemplatesOf(QLEnum.eUnitName.Minion, color);
        // Every minion brought from here ends up below the pool.
        minionPool.ReserveChildren(minionPool.ChildCount + Math.Max(0, count - ahead.Count));
        while (ahead.Count < count)
        {
            // The copy's unit and controller make their own parts as it is copied.
            var obj = unitTemplate.CopyAhead();
            if (obj.GetComponent<Unit>() is { } unit) StatusOf(unit, QLEnum.eUnitName.Minion);
            ahead.Push(new AheadCopy(obj, StateController.ReadyModel(modelTemplate.CopyAhead())));
        }
    }

    /// <summary>The minions copied ahead, as the world's lookups need room for them: one of them, and how many they are.</summary>
    public IEnumerable<(SceneObject Part, int Copies)> AheadListings()
    {
        var side = aheadYellowMinions.Count > 0 ? aheadYellowMinions : aheadGreenMinions;
        if (side.Count == 0) yield break;
        var sample = side.Peek();
        int copies = aheadYellowMinions.Count + aheadGreenMinions.Count;
        yield return (sample.Unit, copies);
        yield return (sample.Model, copies);
    }

    /// <summary>Room in the list of the dead for every fighter of the battle, so that deaths allocate nothing.</summary>
    public void ReserveDeaths(int fighters) => listUnitDeath.EnsureCapacity(fighters);

    /// <summary>Gives a unit whose template carries no status record its kind's own.</summary>
    static void StatusOf(Unit unit, QLEnum.eUnitName kind) =>
        unit.status ??= new UnitData(DataManager.GetInstance().GetUnitData(EnumNames<QLEnum.eUnitName>.Of(kind)));

    Unit BringMinion(AheadCopy copy, QLEnum.eColorType colorType)
    {
        var obj = Template.Bring(copy.Unit, Vector3.Zero, Quaternion.Identity);
        return Finish(obj, Template.Bring(copy.Model, obj.Transform), QLEnum.eUnitName.Minion, colorType, Vector2.Zero);
    }

    static Unit Finish(SceneObject obj, SceneObject model, QLEnum.eUnitName unitName, QLEnum.eColorType colorType, Vector2 position)
    {
        model.Name = "Model";
        obj.Transform.Position = new Vector3(position.X, position.Y, 0);
        obj.Tag = EnumNames<QLEnum.eColorType>.Of(colorType);
        UnitRoster.Changed();
        var unit = obj.GetComponent<Unit>() ?? throw new InvalidOperationException($"unit template '{unitName}' has no Unit");
        StatusOf(unit, unitName);
        return unit;
    }

    /// <summary>Brings one stocked minion of the side to <paramref name="pos"/>; it starts acting 0 to 0.2 seconds later.</summary>
    public void SummonMinion(string tag, Vector3 pos)
    {
        var stack = tag == "Yellow" ? stackYellowMinion : stackGreenMinion;
        if (stack.Count == 0) CreateMinion(tag);
        var unit = stack.Pop();
        unit.Transform.Position = pos;
        unit.Owner.SetActive(true);
        var awakening = idleAwakenings.Count > 0 ? idleAwakenings.Pop() : new Awakening(this);
        awakening.handle = StartRoutine(awakening.For(unit), awakening.handle);
    }

    /// <summary>Makes the reusable wake-ups of summoned minions ahead, for <paramref name="count"/> minions waking at once.</summary>
    public void ReserveAwakenings(int count)
    {
        for (int i = awakeningsMade; i < count; i++) idleAwakenings.Push(new Awakening(this) { handle = IdleRoutine() });
        // The wake-ups run on the pool, beside its sweep of the dead.
        ReserveRoutines(awakeningsMade + 1);
    }

    int awakeningsMade;

    /// <summary>A summoned minion's wake-up: 0 to 0.2 seconds, then its AI is on; the body goes back for the next summon.</summary>
    sealed class Awakening : ShotSteps
    {
        readonly UnitsPool pool;
        public Routine? handle;
        Unit unit = null!;

        public Awakening(UnitsPool pool)
        {
            this.pool = pool;
            pool.awakeningsMade++;
        }

        public Awakening For(Unit unit)
        {
            this.unit = unit;
            Restart();
            return this;
        }

        protected override bool Step(out Wait wait)
        {
            if (stepIndex == 0)
            {
                wait = Wait.Seconds(pool.World.Random.Range(0f, 0.2f));
                return true;
            }
            wait = Wait.Frame;
            unit.onAi = true;
            pool.idleAwakenings.Push(this);
            return false;
        }
    }

    void CreateMinion()
    {
        for (int i = 0; i < InitialYellowMinions; i++) stackYellowMinion.Push(StockMinion(QLEnum.eColorType.Yellow));
        for (int i = 0; i < InitialGreenMinions; i++) stackGreenMinion.Push(StockMinion(QLEnum.eColorType.Green));
    }

    void CreateMinion(string inputTag)
    {
        var color = (QLEnum.eColorType)UnitColor.PaseToEnum(inputTag);
        var stack = inputTag == "Yellow" ? stackYellowMinion : stackGreenMinion;
        var ahead = inputTag == "Yellow" ? aheadYellowMinions : aheadGreenMinions;
        for (int i = 0; i < RefillMinions; i++) stack.Push(StockMinion(color, ahead));
    }

    Unit StockMinion(QLEnum.eColorType color, Stack<AheadCopy>? ahead = null)
    {
        var unit = ahead is { Count: > 0 } ? BringMinion(ahead.Pop(), color) : CreateUnit(QLEnum.eUnitName.Minion, color, Vector2.Zero);
        // A stocked minion waits ready to act: its first summon makes nothing.
        StateController.ReadyModelOf(unit);
        unit.onAi = false;
        unit.Owner.SetActive(false);
        unit.Owner.SetParent(minionPool.Owner, keepWorld: true);
        return unit;
    }

    IEnumerator<Wait> EmptyDeathUnitList()
    {
        while (true)
        {
            foreach (var unit in listUnitDeath) unit.Owner.Destroy();
            listUnitDeath.Clear();
            yield return Wait.Seconds(SweepInterval);
        }
    }
}
