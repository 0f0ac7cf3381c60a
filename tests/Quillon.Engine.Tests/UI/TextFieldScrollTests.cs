/*
 * A forty-character text is typed into a field with room for ten, and the draw calls are examined
 * once while it has focus and once after it loses it. The surface stands in for a real one with
 * fixed glyph widths, and notes each text's left and right edge with the clip open at that moment.
 * Each state needs a host step before CanvasRenderer draws it, and a new surface keeps the two
 * recordings apart.
 */
using System.Numerics;

namespace Quillon.Engine.Tests.UI;

/// <summary>A text longer than its field stays inside the box: clipped to it, its end in view while typing.</summary>
[Collection(SharedEngineState.Name)]
public class TextFieldScrollTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas = Canvas.Create("ui");
    public void Dispose() => host.Dispose();

    /// <summary>Records where text is drawn and which clips are open around it.</summary>
    sealed class TextSurface : IDrawSurface
    {
        /// <summary>
        /// Kept as corner pairs, so the innermost clip can be compared directly with a rect's
        /// screen bounds; nested clips are not intersected.
        /// </summary>
        readonly Stack<(Vector2 min, Vector2 max)> clips = new();
        public readonly List<(string text, float left, float right, (Vector2 min, Vector2 max)? clip)> Texts = new();
        public Vector2 Size => new(1280, 720);
        public void FillConvex(ReadOnlySpan<Vector2> points, Color color) { }
        public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) { }
        public void Text(string text, Vector2 position, float size, Color color) =>
            Texts.Add((text, position.X, position.X + MeasureText(text, size).X, clips.Count > 0 ? clips.Peek() : null));
        /// <summary>
        /// Each character is half the font size wide, so at size 56 forty of them measure 40 * 28 =
        /// 1120 against a box of 280.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
        public void PushClip(Vector2 min, Vector2 size) => clips.Push((min, min + size));
        public void PopClip() => clips.Pop();
    }

    [Fact]
    public void Forty_characters_in_a_box_for_twenty_are_clipped_to_it_and_scrolled_to_their_end_while_typed()
    {
        var rect = Rect.Create("field", canvas.Transform, Vector2.Zero, new Vector2(300, 60));
        Image.Add(rect.Owner, Color.White);
        var field = rect.Owner.AddComponent<TextField>();
        var box = Rect.Create("text", rect, Vector2.Zero, new Vector2(280, 50));
        // 28 units a glyph: 10 of them fill the box.
        field.TextLabel = Label.Add(box.Owner, "", 56, Color.Black, TextAlign.Left);
        field.CharacterLimit = 40;
        // Focus has to come before the text is fed, since a field without focus does not take
        // typing.
        field.Focus();
        host.World.Input.FeedText(new string('가', 40));
        host.Step();

        var surface = new TextSurface();
        CanvasRenderer.DrawAll(host.World, surface);
        var (min, max) = box.ScreenBounds;
        // The length filter passes over other strings and also proves that the text is handed over
        // whole, cut by the clip and not shortened.
        var line = Assert.Single(surface.Texts, t => t.text.Length == 40);
        Assert.Equal((min, max), line.clip);
        // The text's end must lie inside the box and less than one glyph, 28 units, from its right
        // edge, which leaves a little room at the end.
        Assert.True(line.right <= max.X && line.right > max.X - 28, $"the end is drawn at {line.right}, the box ends at {max.X}");

        field.Blur();
        host.Step();
        surface = new TextSurface();
        CanvasRenderer.DrawAll(host.World, surface);
        line = Assert.Single(surface.Texts, t => t.text.Length == 40);
        Assert.Equal(min.X, line.left, 0.01f); // at rest the field shows the beginning
        Assert.Equal((min, max), line.clip);
    }
}
