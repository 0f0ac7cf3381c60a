using System.Numerics;
using Quillon;
using Quillon.Engine;

namespace Quillon.Bench.BigBattle;

/// <summary>
/// A mass battle on the headless host, as the sandbox fields it: a story map with its scenery, edges and
/// walkability grid, and two blocks of a mixed army facing each other across the middle, close enough to
/// meet within a second.
/// Hit points are raised so that every unit placed stays alive while frames are measured (the minions the
/// Warlocks summon keep their own, and fall).
/// </summary>
sealed class MassBattle : IDisposable
{
    // Melee-heavy, as the late story stages are, with every kind present (a Warlock brings its minions).
    static readonly QLEnum.eUnitName[] Mix =
    {
        QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Archer, QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Minion,
        QLEnum.eUnitName.Defender, QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Archer, QLEnum.eUnitName.Minion,
        QLEnum.eUnitName.Charger, QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Golem, QLEnum.eUnitName.Archer,
        QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Minion, QLEnum.eUnitName.Catapult, QLEnum.eUnitName.Warlock,
    };

    public const int MapId = 1;
    public HeadlessHost Host { get; }
    public List<Unit> Yellow { get; } = new();
    public List<Unit> Green { get; } = new();

    public MassBattle(int units, int seed = 3)
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        BattleSimulator.EnsureContent();
        Host = new HeadlessHost(seed);
        // As the sandbox fields a mass battle.
        MassArmy.LightenPhysics(Physics.Of(Host.World));
        var map = DataManager.GetInstance().dicMapData[MapId];
        var mapTr = SceneObject.Create("Map").Transform;
        BattleField.CreateGround(map, mapTr);
        BattleField.CreateEnvironment(map, mapTr);
        BattleField.CreateEdges(map, mapTr);
        mapTr.TranslateLocal(new Vector3(0, 0, 100));
        BattleField.BuildGrid(BattleField.CreatePathfinding(), map);
        var pool = BattleField.CreatePools();
        Yellow.AddRange(BattleField.CreateArmy(pool, Formation(units / 2, -1), QLEnum.eColorType.Yellow));
        Green.AddRange(BattleField.CreateArmy(pool, Formation(units - units / 2, +1), QLEnum.eColorType.Green));
        BattleReserve.Fill(Yellow, Green);
        foreach (var u in Yellow.Concat(Green)) u.status.hp = 1e9f;
    }

    /// <summary>Rows of 40 from the middle outwards, 0.6 apart, the front line 1.5 from the centre.</summary>
    static List<unit_info> Formation(int count, int side)
    {
        const int rows = 40;
        var army = new List<unit_info>(count);
        for (int i = 0; i < count; i++)
        {
            int column = i / rows, row = i % rows;
            army.Add(new unit_info
            {
                unit_name = Mix[i % Mix.Length].ToString(),
                x = side * (1.5f + column * 0.6f),
                y = (row - rows / 2 + 0.5f) * 0.6f,
            });
        }
        return army;
    }

    public void Wake()
    {
        foreach (var u in Yellow) u.onAi = true;
        foreach (var u in Green) u.onAi = true;
    }

    public int Alive => Yellow.Count(u => u.alive) + Green.Count(u => u.alive);

    public void Dispose() => Host.Dispose();
}
