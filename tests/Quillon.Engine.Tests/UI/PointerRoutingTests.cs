/*
 * A button and a piece of world code compete for the same presses, and both write to one log, so
 * its contents show who reacted and in what order. The constructor builds the scene anew for each
 * test: a button at the screen's centre and a Placer that reacts to presses off the UI. Tests feed
 * pointer positions and step the host after each change, since press, move and release must fall
 * in separate frames.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Engine.Tests.UI;

[Collection(SharedEngineState.Name)]
public class PointerRoutingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Button button;
    readonly List<string> log = new();
    public void Dispose() => host.Dispose();

    /// <summary>World code that places something where a press lands, unless the press is on the UI.</summary>
    sealed class Placer : Component
    {
        /// <summary>
        /// Filled in straight after the component is added, which has to happen before the first
        /// step that sees a press off the UI.
        /// </summary>
        public List<string> Log = null!;
        protected override void OnFrame()
        {
            if (World.Input.ButtonPressed(0) && !Engine.UI.IsPointerOverUI()) Log.Add("placed");
        }
    }

    public PointerRoutingTests()
    {
        var canvas = Canvas.Create("ui");
        var rect = Rect.Create("button", canvas.Transform, Vector2.Zero, new Vector2(200, 80));
        Image.Add(rect.Owner, Color.White);
        button = rect.Owner.AddComponent<Button>();
        button.OnClick.Add(() => log.Add("click"));
        SceneObject.Create("placer").AddComponent<Placer>().Log = log;
    }

    void Tap(Vector2 at)
    {
        host.World.Input.SimulatePress(at);
        host.Step();
        host.World.Input.SimulateRelease();
        host.Step();
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_the_world()
    {
        var centre = new Vector2(640, 360);
        host.World.Input.SimulatePress(centre);
        host.Step();
        Assert.True(Engine.UI.IsPointerOverUI());
        Assert.True(button.IsPressed);
        // Neither entry may exist yet: the click waits for the release, and the press on the UI
        // keeps the Placer quiet.
        Assert.Empty(log);
        host.World.Input.SimulateRelease();
        host.Step();
        Assert.Equal(new[] { "click" }, log);

        // The button covers x 540 to 740 and y 320 to 400, so this press falls on the world and is
        // logged once, although the tap lasts two steps.
        Tap(new Vector2(100, 100));
        Assert.False(Engine.UI.IsPointerOverUI());
        Assert.Equal(new[] { "click", "placed" }, log);
    }

    [Fact]
    public void Releasing_away_from_the_button_or_when_not_interactable_does_not_click()
    {
        var input = host.World.Input;
        input.Simulate(new Vector2(640, 360));
        host.Step();
        // Slides 200 above the button's top edge at 400 before the finger lifts.
        input.Simulate(new Vector2(640, 600));
        host.Step();
        // An empty list of positions means that no finger is down, which is the release.
        input.Simulate(Array.Empty<Vector2>());
        host.Step();
        Assert.Empty(log);

        button.Interactable = false;
        Tap(new Vector2(640, 360));
        Assert.Empty(log); // still over the UI: the world does not get it either
    }

    [Fact]
    public void A_second_finger_cancels_the_press()
    {
        var input = host.World.Input;
        input.Simulate(new Vector2(640, 360));
        host.Step();
        // The first finger stays on the button, so it is the second one's arrival that drops the
        // press, and lifting both gives no click.
        input.Simulate(new Vector2(640, 360), new Vector2(900, 200));
        host.Step();
        input.Simulate(Array.Empty<Vector2>());
        host.Step();
        Assert.Empty(log);
        Assert.False(button.IsPressed);
    }
}
