/*
 * Drives the pointer over the opened play scene and watches which kind the UnitCard reports as
 * open. Time passes only through host steps, so the length of a hover is a count of frames.
 */
using System.Globalization;
using Quillon.Tests.Play;

namespace Quillon.Tests.Hud;

/// <summary>The card opens over the HUD when the pointer rests on a kind card, and closes when it leaves.</summary>
[Collection(SharedGameState.Name)]
public class UnitCardOpeningTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    /// <summary>
    /// The pointer is fed once and then rests there for the given frames; a second call at the same
    /// spot prolongs the hover.
    /// </summary>
    void Hover(System.Numerics.Vector2 screen, int frames)
    {
        play.World.Input.Simulate(null);
        play.World.Input.FeedPointerPosition(screen);
        play.Host.Step(frames);
    }

    [Fact]
    public void Resting_half_a_second_on_a_kind_card_opens_its_card_and_leaving_closes_it()
    {
        var driver = play.Open(stage: 2);
        var card = driver.Owner.GetComponent<UnitCard>()!;
        var archer = driver.arrUnitToggle.Single(t => t.Owner.Name == "Archer").Owner.GetComponent<Quillon.Engine.Rect>()!;
        var (min, max) = archer.ScreenBounds;
        Hover((min + max) / 2, 24); // 0.4 s
        Assert.Null(card.OpenKind);
        // 24 + 8 frames make 32, about 0.53 s, just past the half second.
        Hover((min + max) / 2, 8);
        Assert.Equal("Archer", card.OpenKind);
        Assert.Equal(DataManager.GetInstance().GetUnitData("Archer").hp.ToString(CultureInfo.InvariantCulture), card.Facts!.Figure("체력"));
        Hover(play.OnYellowBase(), 2);
        Assert.Null(card.OpenKind);
    }
}
