using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The difficulty curve as a picture: one bar per story stage, its height the cheapest three-star army's
/// share of the budget (0 to 100 per cent, grid every 25), the 85 per cent mark dashed. A bar lower than the
/// stage three before it is orange; a stage no army won with every star is a red bar to the top with a
/// cross. Under each bar a row of seven squares, one per placeable kind in the panel's order, lit in the
/// kind's colour when an army of that kind alone wins the stage with three stars.
/// </summary>
public static class BalanceChart
{
    const int Width = 900, Height = 480, Left = 70, Right = 20, Top = 24, Bottom = 110;
    const float Ceiling = 1.1f;

    static readonly Color background = Color.Hex("#fbf8f1"), axis = Color.Hex("#3b3b3b"), grid = Color.Hex("#dcd6c8"),
        bar = Color.Hex("#3d7cc9"), dip = Color.Hex("#f08a24"), missing = Color.Hex("#d13b3b"), mark = Color.Hex("#8e44ad"),
        unlit = Color.Hex("#e6e1d6");

    /// <summary>One colour per placeable kind, in the panel's order.</summary>
    public static readonly Color[] KindColours =
    {
        Color.Hex("#c0392b"), Color.Hex("#7f8c8d"), Color.Hex("#e67e22"), Color.Hex("#27ae60"),
        Color.Hex("#8b5a2b"), Color.Hex("#34495e"), Color.Hex("#8e44ad"),
    };

    public static byte[] Png(BalanceTable table) => PngWriter.Encode(Draw(table).Picture);

    public static PixelCanvas Draw(BalanceTable table)
    {
        var canvas = new PixelCanvas(Width, Height, background);
        int plotHeight = Height - Top - Bottom, plotWidth = Width - Left - Right;
        int Y(float share) => Top + plotHeight - (int)MathF.Round(plotHeight * Math.Min(share, Ceiling) / Ceiling);

        for (int p = 0; p <= 100; p += 25)
        {
            canvas.HLine(Left, Width - Right, Y(p / 100f), 1, grid);
            string label = p + "%";
            canvas.Text(Left - 10 - PixelCanvas.TextWidth(label, 2), Y(p / 100f) - 5, label, 2, axis);
        }
        canvas.HLine(Left, Width - Right, Y(0.85f), 2, mark, dash: 8);
        canvas.Text(Left + 6, Y(0.85f) - 14, "85%", 2, mark);

        var stages = Enumerable.Range(1, 20).ToList();
        float slot = (float)plotWidth / stages.Count;
        foreach (int stage in stages)
        {
            int x0 = Left + (int)(slot * (stage - 1)), width = (int)slot;
            int barX = x0 + width / 6, barWidth = width - width / 3;
            var row = table.Row(stage);
            string number = stage.ToString();
            canvas.Text(x0 + (width - PixelCanvas.TextWidth(number, 2)) / 2, Top + plotHeight + 8, number, 2, axis);
            if (row == null) continue;
            if (!row.found)
            {
                canvas.Fill(barX, Y(Ceiling), barWidth, Y(0) - Y(Ceiling), missing.WithAlpha(1f).Shade(0.5f));
                canvas.Line(barX, Y(Ceiling), barX + barWidth, Y(Ceiling) + barWidth, 3, missing);
                canvas.Line(barX + barWidth, Y(Ceiling), barX, Y(Ceiling) + barWidth, 3, missing);
            }
            else
            {
                var before = table.Row(stage - 3);
                bool dips = before != null && before.found && row.Difficulty < before.Difficulty;
                canvas.Fill(barX, Y(row.Difficulty), barWidth, Y(0) - Y(row.Difficulty), dips ? dip : bar);
                string value = ((int)MathF.Round(row.Difficulty * 100)).ToString();
                canvas.Text(x0 + (width - PixelCanvas.TextWidth(value, 2)) / 2, Y(row.Difficulty) - 14, value, 2, axis);
            }
            for (int k = 0; k < Armies.Placeable.Count; k++)
            {
                bool lit = row.kinds.Any(t => t.kind == Armies.Placeable[k] && t.ThreeStars);
                canvas.Fill(barX + barWidth / 2 - 5, Top + plotHeight + 28 + k * 10, 10, 8, lit ? KindColours[k] : unlit);
            }
        }
        canvas.HLine(Left, Width - Right, Y(0), 2, axis);
        canvas.VLine(Left, Top, Y(0), 2, axis);
        return canvas;
    }
}
