namespace Quillon;

/// <summary>
/// The enumerations every subsystem shares. Their names double as data keys, scene tags and
/// toggle names, so they are spelled exactly as the data files spell them.
/// </summary>
public class QLEnum
{
    /// <summary>The unit kinds.</summary>
    public enum eUnitName
    {
        None = -1,
        Warrior = 0,
        Defender = 1,
        Charger = 2,
        Archer = 3,
        Catapult = 4,
        Golem = 5,
        Warlock = 6,
        Minion = 7,
    }

    /// <summary>The class of a unit kind, stored as <c>UnitData.type</c>.</summary>
    public enum eUnitType
    {
        None = -1,
        Melee = 0,
        Range = 1,
        Heavy = 2,
        Special = 3,
    }

    /// <summary>The side: Yellow is the player's, Green the opponent's.</summary>
    public enum eColorType
    {
        None = -1,
        Yellow = 0,
        Green = 1,
    }

    public enum eProjectileType
    {
        None = -1,
        Arrow = 0,
        Magic = 1,
        Stone = 2,
    }

    /// <summary>Orders of the user-stage list.</summary>
    public enum eSortType
    {
        None = -1,
        Like = 0,
        ClearCnt = 1,
        Score = 2,
        Date = 3,
    }
}
