namespace Quillon;

/// <summary>The statistics of one unit kind. Every unit on the field owns a copy.</summary>
public class UnitData
{
    /// <summary>Kind number (not a key).</summary>
    public int id;
    /// <summary>The kind's name, a <see cref="QLEnum.eUnitName"/> name; the catalogue key.</summary>
    public string name = "";
    public string thum_name = "";
    public string display_name = "";
    public float hp;
    public float attack_damage;
    /// <summary>Seconds between attacks.</summary>
    public float attack_speed;
    /// <summary>Reach in world units, added to the target's collider radius.</summary>
    public float attack_range;
    /// <summary>Block chance in per cent (Defenders only).</summary>
    public float armor;
    /// <summary>World units per second.</summary>
    public float move_speed;
    public float mass;
    public int cost;
    /// <summary>A <see cref="QLEnum.eUnitType"/> value.</summary>
    public int type;
    public int target_priority;

    public UnitData() { }

    /// <summary>A private copy of all fourteen fields.</summary>
    public UnitData(UnitData other)
    {
        id = other.id;
        name = other.name;
        thum_name = other.thum_name;
        display_name = other.display_name;
        hp = other.hp;
        attack_damage = other.attack_damage;
        attack_speed = other.attack_speed;
        attack_range = other.attack_range;
        armor = other.armor;
        move_speed = other.move_speed;
        mass = other.mass;
        cost = other.cost;
        type = other.type;
        target_priority = other.target_priority;
    }
}
