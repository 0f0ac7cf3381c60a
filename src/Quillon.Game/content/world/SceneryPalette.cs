/*
 * Holds the fixed tints that scenery is drawn with, each parsed from a hex string once, when the
 * class is initialised, and then shared by all users. No field is computed from another, so a
 * light or dark partner must be retuned by hand along with its base colour.
 */
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>Colours of the scenery, one cartoon palette for every map.</summary>
static class SceneryPalette
{
    /// <summary>
    /// Digits pair up as red, green and blue: 9a, 9a, a0 is 154, 154, 160 of 255, a grey leaning
    /// slightly to blue.
    /// </summary>
    public static readonly Color Stone = Color.Hex("#9a9aa0");
    public static readonly Color StoneDark = Color.Hex("#6c6b73");
    public static readonly Color SnowCap = Color.Hex("#f4f8ff");
    /// <summary>
    /// Still lighter than SceneryKit.OutlineColor (red 74/255, about 0.29, against 0.16), so
    /// outlines stay distinguishable on it.
    /// </summary>
    public static readonly Color Basalt = Color.Hex("#4a4048");
    public static readonly Color Trunk = Color.Hex("#7a4e2d");
    public static readonly Color Leaf = Color.Hex("#4f9a3a");
    public static readonly Color LeafLight = Color.Hex("#79c150");
    public static readonly Color Pine = Color.Hex("#2f6e4a");
    public static readonly Color Autumn = Color.Hex("#e0822f");
    public static readonly Color AutumnLight = Color.Hex("#f4b34a");
    public static readonly Color Palm = Color.Hex("#3f9e55");
    public static readonly Color Cactus = Color.Hex("#5b9d45");
    public static readonly Color Water = Color.Hex("#3f8fd6");
    public static readonly Color WaterLight = Color.Hex("#8fd0f5");
    public static readonly Color Lava = Color.Hex("#e2481f");
    public static readonly Color LavaLight = Color.Hex("#ffc13b");
    public static readonly Color Mud = Color.Hex("#5e4630");
    public static readonly Color Wood = Color.Hex("#b07a45");
    public static readonly Color WoodDark = Color.Hex("#80532c");
    public static readonly Color WallStone = Color.Hex("#b7ab98");
}
