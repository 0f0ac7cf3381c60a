using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Keys on a desktop: while placing, 1 to 8 pick a kind card, Z undoes and Enter presses Play; at any
/// time + and - zoom, R shows every unit's rings, M hides the minimap and H hides the help line.
/// (Esc belongs to the back key; Space and the digits in battle to the time controls.)
/// </summary>
public sealed class PlayKeys : Component
{
    static readonly Key[] cardKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8 };
    /// <summary>Change of the camera's orthographic size per key press; the touch camera keeps it in its range.</summary>
    public const float ZoomStep = 1f;
    public const float MinSize = 5.2f, MaxSize = 15f;

    public PlayManager driver = null!;
    public UnitRings? rings;
    public HelpLine? help;
    public Minimap? minimap;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (UI.FocusedField != null) return;
        if (driver.playState == PlayManager.ePlayState.Ready) PlacementKeys(input);
        if (input.KeyPressed(Key.Plus)) Zoom(-ZoomStep);
        if (input.KeyPressed(Key.Minus)) Zoom(ZoomStep);
        if (input.KeyPressed(Key.R) && rings != null) rings.ShowAll = !rings.ShowAll;
        if (input.KeyPressed(Key.M) && minimap != null) minimap.Shown = !minimap.Shown;
        if (input.KeyPressed(Key.H) && help != null) help.Shown = !help.Shown;
    }

    void PlacementKeys(Input input)
    {
        for (int i = 0; i < cardKeys.Length; i++)
            if (input.KeyPressed(cardKeys[i]) && i < driver.arrUnitToggle.Length)
                driver.arrUnitToggle[i].IsOn = true;
        if (input.KeyPressed(Key.Z)) Press(driver.btnUndo);
        if (input.KeyPressed(Key.Enter)) Press(driver.btnPlay);
    }

    static void Press(Button? button)
    {
        if (button != null && button.Owner.ActiveInHierarchy && button.Interactable) button.Click();
    }

    void Zoom(float by)
    {
        // Only once the opening zoom has handed the camera to the player.
        if (driver.mainCamera == null || driver.playState < PlayManager.ePlayState.Ready) return;
        driver.mainCamera.OrthographicSize = Math.Clamp(driver.mainCamera.OrthographicSize + by, MinSize, MaxSize);
    }
}
