/*
 * Paints the user mode's icons from distance functions, which are negative inside a shape and
 * positive outside. Each icon is a stack of Layer calls on a roughly -1 to 1 square with y up,
 * where later layers cover earlier ones. The results go through Cached under a key, so anything
 * that changes a picture, such as a direction or a medal's name, must also change its key.
 */
using System.Numerics;
using Quillon.Engine;
using static Quillon.IconCanvas;

namespace Quillon;

/// <summary>The icons of the user mode: heart, check flag, calendar, trophy, plus, arrows and medals.</summary>
internal static class UserModeIcons
{
    /// <summary>
    /// Shared with the ranking rows, which pass these as medal faces; Gold also colours the trophy.
    /// </summary>
    public static readonly Color Gold = Color.Hex("#ffc83a"), Silver = Color.Hex("#d5dde6"), Bronze = Color.Hex("#e0955a");

    /// <summary>A plump heart, white: tint it through the image colour.</summary>
    public static Picture Heart() => Cached("icon_heart", p => Layer(p, Heart, Color.White, 0.12f));

    /// <summary>A pennant on a pole: a cleared stage.</summary>
    public static Picture ClearFlag() => Cached("icon_clear", p =>
    {
        Layer(p, q => RoundedBox(q - new Vector2(-0.5f, -0.05f), new Vector2(0.07f, 0.85f), 0.05f), UiStyle.Grey, 0.1f);
        // Starts at x -0.43, exactly where the pole ends (-0.5 + 0.07). Subtracting 0.05 grows the
        // triangle by that much and rounds its corners.
        Layer(p, q => Triangle(q, new Vector2(-0.43f, 0.78f), new Vector2(0.8f, 0.42f), new Vector2(-0.43f, 0.05f)) - 0.05f, Color.White, 0.1f);
    });

    /// <summary>A calendar page with two rings.</summary>
    public static Picture Calendar() => Cached("icon_calendar", p =>
    {
        Layer(p, q => RoundedBox(q - new Vector2(0, -0.08f), new Vector2(0.78f, 0.7f), 0.16f), Color.White, 0.1f);
        // The red header ends at the same top as the page: 0.42 + 0.2 and -0.08 + 0.7 are both
        // 0.62.
        Layer(p, q => RoundedBox(q - new Vector2(0, 0.42f), new Vector2(0.78f, 0.2f), 0.12f), UiStyle.Red, 0f);
        foreach (float x in new[] { -0.4f, 0.4f })
            Layer(p, q => RoundedBox(q - new Vector2(x, 0.66f), new Vector2(0.09f, 0.2f), 0.08f), UiStyle.Grey, 0.07f);
        // Five day marks, three in the upper row and two in the lower.
        foreach (var at in new[] { new Vector2(-0.4f, -0.05f), new Vector2(0, -0.05f), new Vector2(0.4f, -0.05f), new Vector2(-0.4f, -0.4f), new Vector2(0, -0.4f) })
            Layer(p, q => RoundedBox(q - at, new Vector2(0.11f, 0.09f), 0.04f), UiStyle.Ink.WithAlpha(0.55f), 0f);
    });

    /// <summary>A golden cup on a stand.</summary>
    public static Picture Trophy() => Cached("icon_trophy", p =>
    {
        // The absolute value turns a circle into a ring, here from radius 0.17 to 0.31. Both
        // handles come before the bowl, which hides their inner parts.
        Layer(p, q => MathF.Abs((q - new Vector2(-0.52f, 0.35f)).Length() - 0.24f) - 0.07f, Gold, 0.08f);
        Layer(p, q => MathF.Abs((q - new Vector2(0.52f, 0.35f)).Length() - 0.24f) - 0.07f, Gold, 0.08f);
        // The maximum of two distances keeps only what lies in both shapes, so the circle is cut
        // flat at y 0.78 to form the cup's rim.
        Layer(p, q => MathF.Max((q - new Vector2(0, 0.48f)).Length() - 0.56f, q.Y - 0.78f), Gold, 0.1f);
        Layer(p, q => RoundedBox(q - new Vector2(0, -0.3f), new Vector2(0.12f, 0.22f), 0.04f), Gold, 0.08f);
        Layer(p, q => RoundedBox(q - new Vector2(0, -0.68f), new Vector2(0.48f, 0.16f), 0.08f), Color.Hex("#a8673a"), 0.08f);
        Layer(p, q => (q - new Vector2(-0.18f, 0.5f)).Length() - 0.1f, Color.White.WithAlpha(0.7f), 0f);
    });

    /// <summary>A thick plus sign.</summary>
    public static Picture Plus() => Cached("icon_plus", p =>
        Layer(p, q => MathF.Min(RoundedBox(q, new Vector2(0.7f, 0.2f), 0.12f), RoundedBox(q, new Vector2(0.2f, 0.7f), 0.12f)), Color.White, 0.12f));

    /// <summary>A rounded white arrow head pointing right (1) or left (-1).</summary>
    public static Picture Arrow(int direction) => Cached(direction < 0 ? "icon_arrow_left" : "icon_arrow_right", p =>
    {
        // Mirrors the x coordinates for the left arrow. Zero counts as right, in the key as well
        // as here.
        float s = direction < 0 ? -1f : 1f;
        Layer(p, q => Triangle(q, new Vector2(-0.42f * s, 0.62f), new Vector2(0.58f * s, 0f), new Vector2(-0.42f * s, -0.62f)) - 0.12f, Color.White, 0.12f);
    });

    /// <summary>A medal of one colour with two ribbon tails; the rank text goes on top.</summary>
    public static Picture Medal(string name, Color face) => Cached("icon_medal_" + name, p =>
    {
        // The ribbon tails go first so that the disc covers their upper ends.
        Layer(p, q => Triangle(q, new Vector2(-0.55f, -0.2f), new Vector2(-0.1f, -0.2f), new Vector2(-0.45f, -0.98f)), UiStyle.Red, 0.08f);
        Layer(p, q => Triangle(q, new Vector2(0.55f, -0.2f), new Vector2(0.1f, -0.2f), new Vector2(0.45f, -0.98f)), UiStyle.Sky, 0.08f);
        Layer(p, q => (q - new Vector2(0, 0.15f)).Length() - 0.7f, face, 0.1f);
        Layer(p, q => MathF.Abs((q - new Vector2(0, 0.15f)).Length() - 0.52f) - 0.025f, UiStyle.Ink.WithAlpha(0.25f), 0f);
    });

    /// <summary>
    /// Distance to the heart's edge. Taking the absolute x folds the left half onto the right, so
    /// one lobe and one half of the tip describe both sides. At (-0.38, 0.25) the point becomes
    /// (0.38, 0.3), the lobe's centre, giving -0.42 - 0.02 = -0.44, well inside. The minimum joins
    /// lobe and tip, and the final 0.02 rounds the outline slightly.
    /// </summary>
    static float Heart(Vector2 q)
    {
        q = new Vector2(MathF.Abs(q.X), q.Y + 0.05f);
        float lobe = (q - new Vector2(0.38f, 0.3f)).Length() - 0.42f;
        float tip = Triangle(q, new Vector2(0, -0.82f), new Vector2(0.76f, 0.18f), new Vector2(0, 0.3f));
        return MathF.Min(lobe, tip) - 0.02f;
    }
}
