namespace Quillon;

/// <summary>
/// Everything a battle is a function of, besides the game's version: the map, both armies and the
/// seed of the battle's own random stream. Story stages, user stages, the server's clear checks,
/// balance searches and replays all describe their battles with one of these.
/// </summary>
public sealed class BattleSetup
{
    public int map_id;
    /// <summary>The opposing army, created first.</summary>
    public List<unit_info> green = new();
    /// <summary>The player's army, in placement order.</summary>
    public List<unit_info> yellow = new();
    public int seed;

    public BattleSetup() { }

    public BattleSetup(int mapId, IEnumerable<unit_info> green, IEnumerable<unit_info> yellow, int seed)
    {
        map_id = mapId;
        this.green = green.Select(u => Sided(u, QLEnum.eColorType.Green)).ToList();
        this.yellow = yellow.Select(u => Sided(u, QLEnum.eColorType.Yellow)).ToList();
        this.seed = seed;
    }

    // An army read from outside may hold empty entries; it is refused here, naming its side, like any other bad army.
    static unit_info Sided(unit_info? unit, QLEnum.eColorType side) =>
        unit == null ? throw new InvalidDataException($"the {side} army cannot fight: an entry is empty") : new unit_info(unit) { color = (int)side };

    /// <summary>Story stage <paramref name="stage"/> against <paramref name="yellow"/>, or against the stage's reference army when it is null.</summary>
    public static BattleSetup ForStory(int stage, IEnumerable<unit_info>? yellow, int seed)
    {
        var data = DataManager.GetInstance();
        if (!data.dicStoryStageData.TryGetValue(stage, out var stageData))
            throw new ArgumentException($"there is no story stage {stage}", nameof(stage));
        return new BattleSetup(stageData.map_id, stageData.listUnitInfos, yellow ?? ReferenceArmies.Load(stage).listUnitInfos, seed);
    }
}
