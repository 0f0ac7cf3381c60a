/*
 * Holds the colour set that tells the two sides apart, plus the material colours both share. Model
 * builders receive one palette and read colours from it by role, so the same shapes serve either
 * side.
 */
using Quillon.Engine;

namespace Quillon;

/// <summary>The colours of one side's soldiers: Yellow is warm and bright, Green cool and mossy.</summary>
public sealed record ModelPalette(Color Body, Color Belly, Color Cloth, Color ClothDark, Color Eye)
{
    public static readonly ModelPalette Yellow = new(
        Color.Hex("#ffd23f"), Color.Hex("#fff1a8"), Color.Hex("#e2553b"), Color.Hex("#a83a27"), Color.Hex("#2b2118"));

    public static readonly ModelPalette Green = new(
        Color.Hex("#7acb5a"), Color.Hex("#c9f0a8"), Color.Hex("#3d6fb8"), Color.Hex("#27497e"), Color.Hex("#1c2616"));

    /// <summary>
    /// The match is exact: any other text, including "yellow" or null, gives Green without an
    /// error.
    /// </summary>
    public static ModelPalette Of(string side) => side == "Yellow" ? Yellow : Green;

    public static readonly Color Outline = Color.Hex("#2a1f1a");
    public static readonly Color Steel = Color.Hex("#d3dae3");
    public static readonly Color SteelDark = Color.Hex("#8c97a6");
    public static readonly Color Wood = Color.Hex("#a86f3f");
    public static readonly Color WoodDark = Color.Hex("#6e4526");
    public static readonly Color Stone = Color.Hex("#9a9aa3");
    public static readonly Color StoneDark = Color.Hex("#6b6b75");
    /// <summary>
    /// Black at 0.24 alpha, so the ground shows through.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.24f);
}
