/*
 * Checks two signals on the kind cards: the green outline of the chosen card and the dimming of
 * those that cost too much. The outline is found by drawing the whole canvas onto a recording
 * surface and comparing the recorded shapes with the card's screen bounds. Dimming is read from
 * each card's KindCardBudget and compared with the catalogue cost and the budget left. Choices and
 * placements are followed by a step, so that the cards can react before they are examined.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Tests.Play;

/// <summary>The kind cards show which kind is chosen and which ones the budget left cannot pay for.</summary>
[Collection(SharedGameState.Name)]
public class KindCardTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    /// <summary>Keeps the bounds of every filled shape drawn in one colour.</summary>
    sealed class ColourSurface : IDrawSurface
    {
        public readonly Color Colour;
        public readonly List<(Vector2 min, Vector2 max)> Shapes = new();
        public ColourSurface(Color colour) => Colour = colour;
        public Vector2 Size => new(1280, 720);
        public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
        {
            if (color != Colour) return;
            // Starting from the opposite extremes lets the first point replace both corners. A
            // shape without points would keep its inverted bounds, which can never enclose a card.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            Shapes.Add((min, max));
        }
        /// <summary>
        /// Lines, pictures and text are dropped, so only a filled shape can count as an outline.
        /// </summary>
        public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void Picture(Picture picture, ReadOnlySpan<Vector2> corners, Color tint) { }
        public void Text(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
        public void PushClip(Vector2 min, Vector2 size) { }
        public void PopClip() { }
    }

    /// <summary>Whether opaque selection green is drawn round the whole card, reaching past each of its edges.</summary>
    bool OutlinedInGreen(Toggle card)
    {
        var surface = new ColourSurface(UiStyle.Green);
        CanvasRenderer.DrawAll(play.World, surface);
        var (min, max) = card.Owner.GetComponent<Rect>()!.ScreenBounds;
        // A single shape must reach past all four edges. Green inside the card, or a bar along one
        // side, does not count.
        return surface.Shapes.Any(s => s.min.X < min.X && s.min.Y < min.Y && s.max.X > max.X && s.max.Y > max.Y);
    }

    [Fact]
    public void The_chosen_card_and_only_it_is_outlined()
    {
        var driver = play.Open(stage: 3);
        var archer = driver.arrUnitToggle.Single(t => t.Owner.Name == "Archer");
        var golem = driver.arrUnitToggle.Single(t => t.Owner.Name == "Golem");
        // The check before any choice shows that the green found later comes from choosing.
        Assert.False(OutlinedInGreen(archer));
        play.Choose("Archer");
        play.Host.Step();
        Assert.True(OutlinedInGreen(archer));
        Assert.False(OutlinedInGreen(golem));
        play.Choose("Golem");
        play.Host.Step();
        Assert.False(OutlinedInGreen(archer));
        Assert.True(OutlinedInGreen(golem));
    }

    [Fact]
    public void Cards_the_budget_left_cannot_pay_for_are_dimmed_and_undo_brightens_them()
    {
        var driver = play.Open(stage: 3);
        var data = DataManager.GetInstance();
        bool Dimmed(Toggle t) => t.Owner.GetComponent<KindCardBudget>()!.Dimmed;
        play.Host.Step();
        Assert.DoesNotContain(driver.arrUnitToggle, Dimmed);

        play.Choose("Golem");
        play.Tap(play.OnYellowBase(-2));
        play.Tap(play.OnYellowBase(2));
        play.Host.Step();
        // A card is dimmed only when its cost exceeds what is left; a kind that costs exactly the
        // remainder stays bright.
        Assert.All(driver.arrUnitToggle, t => Assert.Equal(data.GetUnitData(t.Owner.Name).cost > driver.maxCost, Dimmed(t)));
        // Without this the comparison above could pass with every card bright, and dimming would
        // go untested.
        Assert.Contains(driver.arrUnitToggle, Dimmed);

        // One press for each of the two golems brings back the full budget.
        play.Press(driver.btnUndo);
        play.Press(driver.btnUndo);
        Assert.DoesNotContain(driver.arrUnitToggle, Dimmed);
    }
}
