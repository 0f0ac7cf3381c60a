using System.Globalization;
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The three stars of a story stage under the minimap: their conditions before the battle, and
/// during it, from the bottom-right corner, the live state of each (the time star greys out once the
/// clock passes the limit, the survival star shows the share of the placed cost still alive).
/// </summary>
public sealed class ObjectivesPanel : Component
{
    public PlayManager driver = null!;
    public readonly Image[] stars = new Image[3];
    public readonly Label[] conditions = new Label[3];
    public Label timeValue = null!, shareValue = null!;
    int shownSeconds = -1, shownPercent = -1;
    bool moved;
    float elapsed;

    /// <summary>Whether each star can still be earned, as drawn now.</summary>
    public bool TimeStarLit => stars[1].Color == S.Yellow;
    public bool SurvivalStarLit => stars[2].Color == S.Yellow;

    public static ObjectivesPanel Build(PlayManager driver, Rect content)
    {
        var panel = K.Panel("objectives", content.Transform, new Vector2(1, 1), new Vector2(-8, -286), new Vector2(316, 128), S.Cream);
        var view = panel.Owner.AddComponent<ObjectivesPanel>();
        view.driver = driver;
        string[] texts = { StarRules.WinCondition, StarRules.TimeCondition(driver.limitTime), StarRules.SurvivalCondition };
        for (int i = 0; i < 3; i++)
        {
            float y = 38 - i * 38;
            var star = Rect.Create("star" + i, panel, new Vector2(-130, y), new Vector2(32, 32));
            var image = Image.Add(star.Owner, S.Yellow, ImageShape.Circle);
            image.OutlineWidth = 2.5f;
            image.OutlineColor = S.Ink;
            image.Gloss = true;
            K.Text("mark", star.Transform, new Vector2(0, 1), new Vector2(30, 30), "★", 24, S.White).RaycastTarget = false;
            view.stars[i] = image;
            var label = K.Text("condition" + i, panel.Transform, new Vector2(-4, y), new Vector2(200, 32), texts[i], 21);
            label.Alignment = TextAlign.Left;
            view.conditions[i] = label;
        }
        view.timeValue = Value(panel, "time value", 0);
        view.shareValue = Value(panel, "share value", -38);
        panel.Owner.SetActive(PlayData.Mode == PlayData.ePlayMode.Story);
        return view;
    }

    /// <summary>Once the army panel has gone, the stars wait in the bottom-right corner, clear of the fighting in the middle.</summary>
    void MoveToBattleCorner()
    {
        moved = true;
        var rect = GetComponent<Rect>()!;
        rect.Anchor(new Vector2(1, 0));
        rect.AnchoredPosition = new Vector2(-8, 10);
    }

    static Label Value(Rect panel, string name, float y)
    {
        var label = K.Text(name, panel.Transform, new Vector2(124, y), new Vector2(64, 32), "", 20, S.Ink.WithAlpha(0.7f));
        label.Alignment = TextAlign.Right;
        return label;
    }

    protected override void OnFrame()
    {
        if (driver.playState < PlayManager.ePlayState.Play) return;
        if (!moved) MoveToBattleCorner();
        // The clock stops with the battle.
        if (driver.playState == PlayManager.ePlayState.Play) elapsed = driver.Elapsed;
        float alive = PlayManager.GetCurrentCost(driver.listUnit);
        bool inTime = StarRules.InTime(elapsed, driver.limitTime);
        stars[1].Color = inTime ? S.Yellow : S.Grey;
        stars[2].Color = StarRules.Survived(alive, driver.yMaxCost) ? S.Yellow : S.Grey;
        int seconds = (int)elapsed;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeValue.Text = seconds.ToString(CultureInfo.InvariantCulture) + "초";
        }
        int percent = (int)MathF.Round(StarRules.Share(alive, driver.yMaxCost) * 100);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            shareValue.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
