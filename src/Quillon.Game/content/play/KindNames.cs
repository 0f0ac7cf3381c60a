namespace Quillon;

/// <summary>What the player reads for each kind of soldier.</summary>
public static class KindNames
{
    public static string Korean(string kind) => kind switch
    {
        "Warrior" => "전사",
        "Defender" => "방패병",
        "Charger" => "돌격병",
        "Archer" => "궁수",
        "Catapult" => "투석기",
        "Golem" => "골렘",
        "Warlock" => "흑마법사",
        "Minion" => "미니언",
        _ => kind,
    };

    /// <summary>The kinds a player can place (minions only come from warlocks).</summary>
    public static readonly string[] Placeable = { "Warrior", "Defender", "Charger", "Archer", "Catapult", "Golem", "Warlock" };
}
