/*
 * Creates the row of four buttons and hands it, with the driver and two colours, to the
 * BattleSpeedControl it returns; the row starts hidden.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>The row of time controls under the battle bar's left end: pause, 1x, 2x, 4x.</summary>
internal static class SpeedControlsBuilder
{
    static readonly string[] captions = { "정지", "1x", "2x", "4x" };

    public static BattleSpeedControl Build(PlayManager driver, Rect content)
    {
        var row = Rect.Create("speed controls", content, new Vector2(40, -118), new Vector2(240, 52));
        // Anchored to the top left corner of the content, so the offset (40, -118) counts from
        // there.
        row.AnchorMin = row.AnchorMax = new Vector2(0, 1);
        row.Pivot = new Vector2(0, 0.5f);
        var buttons = new Button[captions.Length];
        // Centres fall at x = -90, -30, 30 and 90, leaving 6 between buttons 54 wide; index 1,
        // "1x", starts in the on colour.
        for (int i = 0; i < captions.Length; i++)
            buttons[i] = K.Button("speed " + captions[i], row.Transform, new Vector2(-90 + i * 60, 0), new Vector2(54, 46), captions[i], i == 1 ? S.Yellow : S.Sky);
        // Sits on the driver's object, so hiding the row leaves this component active.
        var control = driver.Owner.AddComponent<BattleSpeedControl>();
        control.driver = driver;
        control.buttons = buttons;
        control.goControls = row.Owner;
        control.onColor = S.Yellow;
        control.offColor = S.Sky;
        row.Owner.SetActive(false);
        return control;
    }
}
