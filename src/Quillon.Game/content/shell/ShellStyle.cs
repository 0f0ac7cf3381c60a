/*
 * Holds the colours shared by the loading card, its beans, the error banner and the toast, so a
 * change here reaches each builder that uses them.
 */
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>Colours of the shell's indicator and banner.</summary>
internal static class ShellStyle
{
    public static readonly Color Ink = Color.Hex("#4a3224");
    public static readonly Color Card = Color.Hex("#fff4d6");
    public static readonly Color Yellow = Color.Hex("#ffd24a");
    public static readonly Color Green = Color.Hex("#7ed957");
    public static readonly Color Banner = Color.Hex("#f2613a");
    public static readonly Color BannerEdge = Color.Hex("#8a2c14");
    public static readonly Color Shadow = new(0, 0, 0, 0.22f);
}
