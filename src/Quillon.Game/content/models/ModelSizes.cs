namespace Quillon;

/// <summary>Body radius of each kind's model in world units: the unit's collider radius should match it.</summary>
public static class ModelSizes
{
    public static float Radius(string kind) => kind switch
    {
        "Warrior" => 0.45f,
        "Defender" => 0.5f,
        "Charger" => 0.45f,
        "Archer" => 0.42f,
        "Catapult" => 0.6f,
        "Golem" => 0.72f,
        "Warlock" => 0.45f,
        "Minion" => 0.32f,
        _ => 0.45f,
    };
}
