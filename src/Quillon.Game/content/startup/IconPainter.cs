using System.Numerics;
using Quillon.Engine;
using static Quillon.IconCanvas;

namespace Quillon;

/// <summary>The menus' small icons: a star, a padlock, a gear and the stage board.</summary>
internal static class IconPainter
{
    /// <summary>A plump five-pointed star, white with an ink outline: tint it through the image colour.</summary>
    public static Picture Star() => Cached("icon_star", p =>
    {
        var points = StarPoints(0.92f, 0.46f, new Vector2(0, -0.06f));
        Layer(p, q => Polygon(q, points) - 0.06f, Color.White, 0.12f);
    });

    /// <summary>A golden padlock with a grey shackle.</summary>
    public static Picture Padlock() => Cached("icon_padlock", p =>
    {
        Layer(p, q => MathF.Abs(RoundedBox(q - new Vector2(0, 0.22f), new Vector2(0.36f, 0.5f), 0.36f)) - 0.1f, Color.Hex("#c9c1b3"), 0.09f);
        Layer(p, q => RoundedBox(q - new Vector2(0, -0.38f), new Vector2(0.68f, 0.5f), 0.16f), Color.Hex("#ffcf3f"), 0.1f);
        Layer(p, q => Keyhole(q - new Vector2(0, -0.36f)), UiStyle.Ink, 0f);
    });

    /// <summary>A cream gear with eight teeth.</summary>
    public static Picture Gear() => Cached("icon_gear", p =>
    {
        Layer(p, q =>
        {
            float angle = MathF.Atan2(q.Y, q.X);
            float tooth = MathF.Max(-0.5f, MathF.Min(0.5f, MathF.Cos(angle * 8f) * 2.2f)) + 0.5f;
            float outer = q.Length() - (0.64f + 0.2f * tooth);
            float hole = 0.26f - q.Length();
            return MathF.Max(outer, hole);
        }, UiStyle.White, 0.1f);
    });

    /// <summary>
    /// The open face of a stage item: a cream board with an ink rim and the hollow slots of its three
    /// stars, so a locked item (board switched off) shows neither. Slots are given in item units from
    /// the board's centre, the board being <paramref name="boardSize"/> units wide.
    /// </summary>
    public static Picture StageBoard(float boardSize, (Vector2 at, float size)[] slots) => Cached("stage_board", p =>
    {
        float half = boardSize / 2f;
        Layer(p, q => RoundedBox(q, new Vector2(0.93f), 0.3f), UiStyle.Cream, 0.06f);
        foreach (var (at, size) in slots)
        {
            var points = StarPoints(0.92f * size / 2f / half, 0.46f * size / 2f / half, at / half);
            Layer(p, q => Polygon(q, points) - 0.02f, new Color(0.23f, 0.16f, 0.12f, 0.18f), 0f);
        }
    }, 160);

    static Vector2[] StarPoints(float outer, float inner, Vector2 centre)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    static float Keyhole(Vector2 p)
    {
        float head = (p - new Vector2(0, 0.08f)).Length() - 0.11f;
        float stem = RoundedBox(p - new Vector2(0, -0.1f), new Vector2(0.05f, 0.15f), 0.04f);
        return MathF.Min(head, stem);
    }
}
