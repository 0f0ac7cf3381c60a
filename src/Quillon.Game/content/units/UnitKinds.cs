using System.Numerics;
using Quillon.Content;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The kind table: one entry per unit kind, in the order of <see cref="QLEnum.eUnitName"/>. Templates,
/// models, unit cards, sounds and analytics all read their per-kind facts from here; the statistics stay
/// in the unit data file, and <see cref="CheckAgainst"/> holds the two together at start-up.
/// </summary>
public static class UnitKinds
{
    /// <summary>Radius of the Charger's preferred-target search.</summary>
    public const float ChargerViewRange = 8f;

    public static readonly UnitKind Warrior = new()
    {
        Kind = QLEnum.eUnitName.Warrior, Korean = "전사", Role = "칼로 베는 근접병", Special = "가장 가까운 적에게 달려가 칼을 휘두릅니다",
        Radius = 0.45f,
        Model = SoldierModels.Warrior, AddController = root => root.AddComponent<StateController_Warrior>(),
        AttackSound = "sword", MakeAttackSound = EffectSounds.Sword, UseEvent = ("UseWarrior", "전사콩 사용"),
    };

    public static readonly UnitKind Defender = new()
    {
        Kind = QLEnum.eUnitName.Defender, Korean = "방패병", Role = "방패로 막으며 버팀", Special = "공격하지 않고, 적 곁에선 느려지는 대신 방패로 공격을 막습니다",
        Radius = 0.5f,
        Model = SoldierModels.Defender, AddController = root => root.AddComponent<StateController_Defender>(),
        UseEvent = ("UseDefender", "방패콩 사용"),
    };

    public static readonly UnitKind Charger = new()
    {
        Kind = QLEnum.eUnitName.Charger, Korean = "돌격병", Role = "원거리 적을 노림", Special = "가까운 궁수·투석기·마법사를 먼저 노려 돌진합니다",
        Radius = 0.45f,
        Model = SoldierModels.Charger,
        AddController = root =>
        {
            var charger = root.AddComponent<StateController_Charger>();
            charger.viewRange = ChargerViewRange;
            charger.dashDir = new Vector3(4, 0, 0);
        },
    };

    public static readonly UnitKind Archer = new()
    {
        Kind = QLEnum.eUnitName.Archer, Korean = "궁수", Role = "멀리서 화살을 쏨", Special = "사거리 안의 적 가운데 덜 노려진 적을 골라 쏩니다",
        Radius = 0.42f,
        Model = SoldierModels.Archer, AddController = root => root.AddComponent<StateController_Archer>(),
        AttackSound = "arrow", MakeAttackSound = EffectSounds.Arrow, UseEvent = ("UseArcher", "궁수콩 사용"),
    };

    public static readonly UnitKind Catapult = new()
    {
        Kind = QLEnum.eUnitName.Catapult, Korean = "투석기", Role = "돌을 던져 범위 공격", Special = "떨어진 돌이 주위 적을 모두 맞히고 밀어냅니다",
        Radius = 0.6f,
        Model = SiegeModels.Catapult, AddController = root => root.AddComponent<StateController_Catapult>(),
        AttackSound = "catapult", MakeAttackSound = EffectSounds.Catapult, UseEvent = ("UseCatapult", "투석콩 사용"),
    };

    public static readonly UnitKind Golem = new()
    {
        Kind = QLEnum.eUnitName.Golem, Korean = "골렘", Role = "내려쳐 주위를 밀침", Special = "내려치면 주위 적이 모두 맞고 밀려납니다",
        Radius = 0.72f,
        Model = SiegeModels.Golem, AddController = root => root.AddComponent<StateController_Golem>(),
        AttackSound = "golem", MakeAttackSound = EffectSounds.Golem, UseEvent = ("UseGolem", "골렘콩 사용"),
    };

    public static readonly UnitKind Warlock = new()
    {
        Kind = QLEnum.eUnitName.Warlock, Korean = "흑마법사", Role = "하수인 셋을 부름", Special = "마법탄을 쏘고, 때때로 하수인 셋을 불러냅니다",
        Radius = 0.45f,
        Model = SoldierModels.Warlock, AddController = root => root.AddComponent<StateController_Warlock>(),
        AttackSound = "wizard", MakeAttackSound = EffectSounds.Wizard, UseEvent = ("UseWarlock", "법사콩 사용"),
    };

    public static readonly UnitKind Minion = new()
    {
        Kind = QLEnum.eUnitName.Minion, Korean = "하수인", Role = "흑마법사가 부르는 졸개", Special = "흑마법사가 불러낸 작은 졸개입니다",
        Radius = 0.32f,
        Placeable = false, Model = SoldierModels.Minion, AddController = root => root.AddComponent<StateController_Minion>(),
    };

    /// <summary>Every kind, indexed by its <see cref="QLEnum.eUnitName"/> value.</summary>
    public static readonly IReadOnlyList<UnitKind> All = new[] { Warrior, Defender, Charger, Archer, Catapult, Golem, Warlock, Minion };

    /// <summary>The kinds the player may place, in the order of the unit cards.</summary>
    public static readonly IReadOnlyList<UnitKind> Placeable = All.Where(k => k.Placeable).ToArray();

    /// <summary>The sides a model is made for.</summary>
    public static readonly IReadOnlyList<string> Sides = new[] { nameof(QLEnum.eColorType.Yellow), nameof(QLEnum.eColorType.Green) };

    public static UnitKind Of(QLEnum.eUnitName kind) =>
        kind >= 0 && (int)kind < All.Count ? All[(int)kind] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such unit kind");

    /// <summary>The kind of that exact (case-sensitive) name, or null.</summary>
    public static UnitKind? Find(string? name)
    {
        foreach (var kind in All)
            if (kind.Name == name) return kind;
        return null;
    }

    /// <summary>
    /// Fails with the data file's name when the table and the unit data disagree: a kind without statistics,
    /// statistics of a kind the table lacks, a kind number or a display name that is not the table's.
    /// </summary>
    public static void CheckAgainst(IReadOnlyCollection<UnitData> statistics)
    {
        string file = DataManager.UnitDataPath;
        foreach (var kind in All)
        {
            var data = statistics.FirstOrDefault(d => d.name == kind.Name)
                ?? throw new GameDataException(file, $"no statistics for the kind '{kind.Name}'");
            if (data.id != (int)kind.Kind)
                throw new GameDataException(file, $"'{kind.Name}' has the id {data.id}, not {(int)kind.Kind}");
            if (data.display_name != kind.Korean)
                throw new GameDataException(file, $"'{kind.Name}' is shown as '{data.display_name}', not '{kind.Korean}'");
        }
        foreach (var data in statistics)
            if (Find(data.name) == null) throw new GameDataException(file, $"'{data.name}' is not a unit kind");
    }

    /// <summary>The statistics of every kind as the unit data file holds them, keyed by name.</summary>
    public static Dictionary<string, UnitData> ReadStatistics()
    {
        var byName = new Dictionary<string, UnitData>();
        foreach (var data in DataFiles.ParseArray<UnitData>(DataFiles.Require(DataManager.UnitDataPath)))
            if (data.name != null) byName[data.name] = data;
        return byName;
    }
}
