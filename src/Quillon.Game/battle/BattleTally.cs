using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The books of a battle: for each side and kind the units placed and lost, the damage dealt and taken
/// and the kills, the cost each side has lost over time, and the unit that dealt the most damage. Every
/// blow that lands adds to fixed cells, so keeping the books costs no allocation; only
/// <see cref="Read"/> builds anything.
/// </summary>
public sealed class BattleTally : Component
{
    public const int Sides = 2;
    public static readonly int Kinds = Enum.GetValues<QLEnum.eUnitName>().Length - 1;

    /// <summary>The books of <paramref name="world"/>'s battle, if it keeps any.</summary>
    public static BattleTally? Of(World world) => world.TryGetService<BattleTally>(out var books) && books is { Exists: true } ? books : null;

    readonly KindTally[] cells = new KindTally[Sides * Kinds];
    readonly float[] startCost = new float[Sides];
    readonly float[] lostCost = new float[Sides];
    CostPoint[] timeline = Array.Empty<CostPoint>();
    int points;
    int enlisted;
    double startTime;
    bool started;
    Unit? topUnit;

    // Kept by the world itself, so that battles in worlds of their own (the play scene's, a replay's, a server check's) never share books.
    protected override void OnCreated() => World.SetService(this);

    /// <summary>Counts units into their side's army; call before <see cref="Begin"/>.</summary>
    public void Enlist(IReadOnlyList<Unit> units)
    {
        foreach (var unit in units)
        {
            if (unit.enlisted) continue;
            unit.enlisted = true;
            enlisted++;
            int side = SideOf(unit);
            cells[Cell(side, unit.KindIndex)].placed++;
            startCost[side] += unit.status.cost;
        }
    }

    /// <summary>The battle starts now: the clock of the cost chart starts, with room for one point per army unit.</summary>
    public void Begin()
    {
        started = true;
        startTime = World.Clock.Time;
        timeline = new CostPoint[enlisted + 1];
        timeline[0] = new CostPoint(0, startCost[0], startCost[1]);
        points = 1;
    }

    public bool Started => started;

    /// <summary>
    /// One blow that landed on <paramref name="target"/>, which had <paramref name="hpBefore"/> hit points;
    /// <paramref name="dies"/> when it started the target's death. Damage counts the hit points really
    /// taken, so a unit never takes more than it had.
    /// </summary>
    internal void Blow(in Attacker blow, Unit target, float hpBefore, bool dies)
    {
        float damage = hpBefore <= 0 ? 0 : MathF.Min(blow.damage, hpBefore);
        int targetSide = SideOf(target);
        ref var taken = ref cells[Cell(targetSide, target.KindIndex)];
        taken.damageTaken += damage;
        var source = blow.source;
        if (source != null)
        {
            ref var dealt = ref cells[Cell(SideOf(source), source.KindIndex)];
            dealt.damageDealt += damage;
            source.damageDealt += damage;
            if (dies) dealt.kills++;
            if (topUnit == null || source.damageDealt > topUnit.damageDealt) topUnit = source;
        }
        if (!dies) return;
        taken.deaths++;
        if (!target.enlisted) return;
        taken.lost++;
        taken.costLost += target.status.cost;
        lostCost[targetSide] += target.status.cost;
        if (started && points < timeline.Length)
            timeline[points++] = new CostPoint(Seconds, startCost[0] - lostCost[0], startCost[1] - lostCost[1]);
    }

    float Seconds => (float)(World.Clock.Time - startTime);

    /// <summary>A copy of the books as they stand now (this one allocates).</summary>
    public BattleReport Read()
    {
        var report = new BattleReport(Seconds);
        for (int side = 0; side < Sides; side++)
            for (int kind = 0; kind < Kinds; kind++)
                report.Side(side).Put(((QLEnum.eUnitName)kind).ToString(), cells[Cell(side, kind)]);
        for (int i = 0; i < points; i++) report.timeline.Add(timeline[i]);
        report.timeline.Add(new CostPoint(Seconds, startCost[0] - lostCost[0], startCost[1] - lostCost[1]));
        if (topUnit != null) report.top = new TopUnit(topUnit.status.name, topUnit.Tag, topUnit.damageDealt, topUnit.kills);
        return report;
    }

    static int Cell(int side, int kind) => side * Kinds + kind;

    static int SideOf(Unit unit) => unit.Tag == "Yellow" ? 0 : 1;
}
