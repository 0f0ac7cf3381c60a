using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Adds the user panel and the ranking panel to the mode select screen's sliding layout, right of the story panel.</summary>
internal static class UserModeBuilder
{
    public static void Build(Rect ui, Rect menu, ModeSelect select)
    {
        var user = Panel("rtUserMode", ui, ModeSelectScene.PanelSpacing * 2);
        var ranking = Panel("rtRanking", ui, ModeSelectScene.PanelSpacing * 3);
        select.rtUserMode = user;
        select.rtRanking = ranking;
        UserPanelBuilder.Build(user, select, menu);
        RankingPanelBuilder.Build(ranking, select, user);
    }

    static Rect Panel(string name, Rect ui, float x)
    {
        var panel = Rect.Create(name, ui, Vector2.Zero, Vector2.Zero).Stretch();
        panel.AnchoredPosition = new Vector2(x, 0);
        return panel;
    }
}
