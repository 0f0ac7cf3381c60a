using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Text in a rectangle: size in canvas units, colour, alignment, optional wrapping to the rectangle's
/// width (between words, or between characters for long runs such as Korean without spaces), and an
/// optional outline and shadow. Labels do not catch the pointer unless asked to.
/// </summary>
public sealed class Label : Graphic
{
    public string Text = "";
    public float Size = 28f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Wrap;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = new(0.16f, 0.12f, 0.1f);
    public bool Shadow;
    /// <summary>Line height as a multiple of the text size.</summary>
    public float LineSpacing = 1.2f;

    /// <summary>A text field sets this to draw its caret after the text.</summary>
    internal bool CaretVisible;
    /// <summary>A text field's line: drawn only inside the rectangle, and while <see cref="ShowEnd"/> shifted so that its end shows.</summary>
    internal bool ClipToRect;
    internal bool ShowEnd;

    readonly List<string> lines = new();
    string? wrappedText;
    float wrappedWidth = -1, wrappedSize = -1;

    public Label()
    {
        RaycastTarget = false;
        Color = new Color(0.16f, 0.12f, 0.1f);
    }

    public static Label Add(SceneObject obj, string text, float size, Color color, TextAlign alignment = TextAlign.Center)
    {
        if (obj.GetComponent<Rect>() == null) obj.AddComponent<Rect>();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    internal override void Draw(IDrawSurface surface, in RectSpace space)
    {
        var color = Color * Tint;
        var min = space.ScreenMin;
        var max = space.ScreenMax;
        float unit = MathF.Abs(space.Map.Scale.Y);
        float size = Size * unit;
        if (size < 1f) return;
        Layout(surface, Wrap ? max.X - min.X : float.PositiveInfinity, size);
        float lineHeight = size * LineSpacing;
        float total = lines.Count == 0 ? size : (lines.Count - 1) * lineHeight + size;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => max.Y, 1 => (min.Y + max.Y + total) / 2f, _ => min.Y + total };
        float outline = OutlineWidth * unit;
        var lastEnd = new Vector2(column == 0 ? min.X : column == 1 ? (min.X + max.X) / 2f : max.X, top);
        if (ClipToRect) surface.PushClip(min, max - min);
        float caretRoom = size * 0.2f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width = surface.MeasureText(line, size).X;
            float x = column switch { 0 => min.X, 1 => (min.X + max.X - width) / 2f, _ => max.X - width };
            // A line longer than its box scrolls: its end stays in view beside the caret.
            if (ShowEnd && width + caretRoom > max.X - min.X) x = max.X - caretRoom - width;
            var at = new Vector2(x, top - i * lineHeight);
            if (Shadow) surface.Text(line, at + new Vector2(0, -MathF.Max(2f, size * 0.08f)), size, new Color(0, 0, 0, 0.3f * color.A));
            if (outline > 0) DrawOutline(surface, line, at, size, outline, OutlineColor.WithAlpha(OutlineColor.A * color.A));
            surface.Text(line, at, size, color);
            lastEnd = new Vector2(x + width, at.Y);
        }
        if (CaretVisible)
        {
            float x = lastEnd.X + size * 0.08f;
            surface.Line(new Vector2(x, lastEnd.Y - size * 0.05f), new Vector2(x, lastEnd.Y - size * 0.95f), MathF.Max(2f, size * 0.07f), color);
        }
        if (ClipToRect) surface.PopClip();
    }

    static void DrawOutline(IDrawSurface surface, string line, Vector2 at, float size, float width, Color color)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            surface.Text(line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, size, color);
        }
    }

    /// <summary>Splits the text into lines; kept until the text, width or size changes.</summary>
    void Layout(IDrawSurface surface, float width, float size)
    {
        if (ReferenceEquals(wrappedText, Text) && wrappedWidth == width && wrappedSize == size) return;
        wrappedText = Text;
        wrappedWidth = width;
        wrappedSize = size;
        lines.Clear();
        foreach (var paragraph in Text.Split('\n'))
        {
            if (float.IsInfinity(width) || surface.MeasureText(paragraph, size).X <= width) { lines.Add(paragraph); continue; }
            TextWrapping.Wrap(paragraph, width, s => surface.MeasureText(s, size).X, lines);
        }
    }
}
