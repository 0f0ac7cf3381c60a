using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The physics layers of the map: obstacles on "Unwalkable", and terrain regions (depth-ranged
/// trigger colliders that the grid's ray along z finds) on layers of their own, each with the
/// movement penalty a path pays to cross it.
/// </summary>
public static class TerrainLayers
{
    public const string Unwalkable = "Unwalkable";
    public const string Mud = "Mud";
    public const string Shallows = "Shallows";
    public const string Thicket = "Thicket";

    public const int MudLayer = 10;
    public const int ShallowsLayer = 11;
    public const int ThicketLayer = 12;

    /// <summary>Depth range of a terrain region around its object's z: wide enough for a map moved back by 100 and a ray from z -50 to 50.</summary>
    public const float RegionZMin = -200f;
    public const float RegionZMax = 200f;

    /// <summary>Each terrain layer with its name and the penalty a path pays to step on it.</summary>
    public static readonly (int Layer, string Name, int Penalty)[] Regions =
    {
        (MudLayer, Mud, 40),
        (ShallowsLayer, Shallows, 60),
        (ThicketLayer, Thicket, 20),
    };

    /// <summary>Names the terrain layers; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var (layer, name, _) in Regions) Layers.Name(layer, name);
    }

    /// <summary>The mask of the obstacle layer.</summary>
    public static int UnwalkableMask => Layers.Mask(Unwalkable);
}
