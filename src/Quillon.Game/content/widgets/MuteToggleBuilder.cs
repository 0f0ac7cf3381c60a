using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A mute switch: an icon, a caption and a box that shows a green tick while the sound plays and a
/// red cross while it is muted. The toggle's object carries the channel name ("music" or "fx").
/// </summary>
internal static class MuteToggleBuilder
{
    public static UIToggle_ChangeImg Build(Transform parent, string channel, string caption, Vector2 position)
    {
        var rect = Rect.Create(channel, parent, position, new Vector2(220, 64));
        rect.Owner.SetActive(false); // its components are created once wired, when it is shown below
        var pill = Image.Add(rect.Owner, UiStyle.Paper, ImageShape.RoundedRectangle, 32f);
        pill.OutlineWidth = 2.5f;
        pill.OutlineColor = UiStyle.Ink.WithAlpha(0.5f);

        var icon = WidgetArt.SoundIcon(channel == UIToggle_ChangeImg.MusicName);
        var iconView = WidgetArt.Show("icon", rect, new Vector2(30, 0), new Vector2(38, 38), icon, 1f);
        iconView.Rect.AnchorMin = iconView.Rect.AnchorMax = new Vector2(0, 0.5f);
        var text = UiKit.Text("caption", rect.Transform, new Vector2(0, 0), new Vector2(104, 40), caption, 23, UiStyle.Ink);

        var (boxRect, tick) = WidgetArt.CheckBox(rect);
        var cross = WidgetArt.Show("muted", boxRect, Vector2.Zero, new Vector2(40, 40), WidgetArt.Cross(), 1f);
        _ = text;

        var toggle = rect.Owner.AddComponent<Toggle>();
        toggle.Target = pill;
        toggle.CheckMark = tick;
        rect.Owner.AddComponent<UIBtn_Pressed>();
        var switcher = rect.Owner.AddComponent<UIToggle_ChangeImg>();
        switcher.toggle = toggle;
        switcher.imgToggle = tick;
        switcher.imgCheckMark = cross;
        rect.Owner.SetActive(true);
        return switcher;
    }
}
