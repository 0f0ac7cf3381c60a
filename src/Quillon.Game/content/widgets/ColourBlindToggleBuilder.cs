using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The option popup's "색약 보조" switch: a pill with a caption and a box that shows a tick while the aid is on.</summary>
internal static class ColourBlindToggleBuilder
{
    public const string Caption = "색약 보조";

    public static Toggle Build(Transform parent, Vector2 position)
    {
        var rect = Rect.Create("colourBlindAid", parent, position, new Vector2(472, 64));
        var pill = Image.Add(rect.Owner, UiStyle.Paper, ImageShape.RoundedRectangle, 32f);
        pill.OutlineWidth = 2.5f;
        pill.OutlineColor = UiStyle.Ink.WithAlpha(0.5f);
        // The two emblems the aid puts over the units, as a hint of what it does.
        Badge(rect, new Vector2(34, 0), UiStyle.Yellow, ImageShape.Circle);
        Badge(rect, new Vector2(64, 0), UiStyle.Green, ImageShape.Rectangle);
        UiKit.Text("caption", rect.Transform, new Vector2(-20, 0), new Vector2(260, 40), Caption, 23, UiStyle.Ink);

        var (_, tick) = WidgetArt.CheckBox(rect);

        var toggle = rect.Owner.AddComponent<Toggle>();
        toggle.Target = pill;
        toggle.CheckMark = tick;
        toggle.SetIsOnWithoutNotify(ColourBlindAid.On);
        toggle.OnValueChanged.Add(on => ColourBlindAid.On = on);
        rect.Owner.AddComponent<UIBtn_Pressed>();
        return toggle;
    }

    static void Badge(Rect parent, Vector2 position, Color colour, ImageShape shape)
    {
        var rect = Rect.Create("badge", parent, position, new Vector2(22, 22));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        var image = Image.Add(rect.Owner, colour, shape, 4f);
        image.OutlineWidth = 2f;
        image.OutlineColor = UiStyle.Ink;
        image.RaycastTarget = false;
    }
}
