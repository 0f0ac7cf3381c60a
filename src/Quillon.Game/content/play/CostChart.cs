using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A small drawn chart of both sides' remaining army cost over the battle's time: two stepped lines in
/// the sides' colours over a pair of axes, built as a stored figure for a <see cref="SpriteView"/>.
/// </summary>
public static class CostChart
{
    /// <summary>The figure's size in its own units; the view shows it whole.</summary>
    public static readonly Vector2 Size = new(10f, 2f);

    public static SceneObject Build(IReadOnlyList<CostPoint> points)
    {
        var root = new SceneObject("cost chart");
        float end = points.Count > 0 ? MathF.Max(points[^1].Seconds, 0.01f) : 1f;
        float top = 1f;
        foreach (var p in points) top = MathF.Max(top, MathF.Max(p.Yellow, p.Green));
        top *= 1.08f; // the fuller side's line stays clear of the frame
        var origin = -Size / 2;
        Line(root, "axes", new[] { origin + new Vector2(0, Size.Y), origin, origin + new Vector2(Size.X, 0) }, UiStyle.Ink.WithAlpha(0.6f), 0.05f, 0);
        Line(root, "green", Steps(points, p => p.Green, end, top, origin), UiStyle.Green, 0.09f, 1);
        Line(root, "yellow", Steps(points, p => p.Yellow, end, top, origin), UiStyle.Yellow, 0.09f, 2);
        return root;
    }

    /// <summary>The cost holds until the next fall, then drops: a stair from the first point to the last.</summary>
    static Vector2[] Steps(IReadOnlyList<CostPoint> points, Func<CostPoint, float> cost, float end, float top, Vector2 origin)
    {
        var line = new List<Vector2>(points.Count * 2);
        Vector2 At(float seconds, float value) => origin + new Vector2(seconds / end * Size.X, value / top * Size.Y);
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) line.Add(At(points[i].Seconds, cost(points[i - 1])));
            line.Add(At(points[i].Seconds, cost(points[i])));
        }
        if (line.Count == 1) line.Add(At(end, cost(points[0])));
        return line.ToArray();
    }

    static void Line(SceneObject root, string name, Vector2[] points, Color colour, float width, int order)
    {
        var obj = new SceneObject(name);
        obj.SetParent(root, keepWorld: false);
        var line = SpriteRenderer.Add(obj, ShapeKind.Line, Vector2.One, colour, order, 0.025f);
        line.Points = points;
        line.LineWidth = width;
    }
}
