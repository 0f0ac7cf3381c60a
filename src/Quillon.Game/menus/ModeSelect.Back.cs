using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The back key on the mode select screen: from the ranking back to the user panel, from any other
/// panel back to the mode menu, and from the menu to the title.
/// </summary>
public sealed partial class ModeSelect
{
    public string backSceneName = "";

    /// <summary>Whether the mode menu (the first panel, at the layout's origin) is the one in view.</summary>
    public bool OnModeMenu => rtUI == null || rtUI.AnchoredPosition.LengthSquared() < 1f;

    bool Showing(Rect? panel) => rtUI != null && panel != null && Vector2.DistanceSquared(rtUI.AnchoredPosition, -panel.AnchoredPosition) < 1f;

    public void Back()
    {
        HideBalloon();
        if (Showing(rtRanking) && rtUserMode != null)
        {
            SlideTo(rtUserMode);
            return;
        }
        if (!OnModeMenu && rtUI != null)
        {
            Tween.AnchoredPosition(rtUI, Vector2.Zero, duration);
            return;
        }
        if (backSceneName.Length > 0) App.Instance?.LoadScene(backSceneName, LoadMode.Single, null);
    }
}
