using Quillon.Engine;

namespace Quillon;

/// <summary>The game's cartoon palette for menus and the HUD: cream panels, warm yellow and leaf green, dark brown ink.</summary>
internal static class UiStyle
{
    public static readonly Color Ink = Color.Hex("#3b2a1e");
    public static readonly Color Cream = Color.Hex("#fff4d6");
    public static readonly Color Paper = Color.Hex("#ffe9b8");
    public static readonly Color Yellow = Color.Hex("#ffcf3f");
    public static readonly Color Green = Color.Hex("#7ccf5a");
    public static readonly Color Sky = Color.Hex("#6cc4f0");
    public static readonly Color Red = Color.Hex("#f26b5b");
    public static readonly Color Grey = Color.Hex("#c9c1b3");
    public static readonly Color White = Color.Hex("#fffdf6");
    public const float Outline = 3f;
}
