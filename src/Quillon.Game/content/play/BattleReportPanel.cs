using System.Globalization;
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The after-battle report beside the end popup: for each side and kind the units placed and alive,
/// the damage dealt and taken and the kills; the cost each side lost; the unit that dealt the most
/// damage; which star was missed and why; and a chart of both sides' remaining cost. Filled from the
/// battle's books when the popup opens; absent when the battle kept none.
/// </summary>
public sealed class BattleReportPanel : Component
{
    const int MaxRows = 10;
    const float RowHeight = 25f;
    static readonly string[] columns = { "병사", "배치", "생존", "준 피해", "받은 피해", "처치" };
    static readonly float[] columnX = { -200, -95, -40, 40, 135, 220 };

    /// <summary>The play scene's driver, whose end popup opens the report; none where another scene calls <see cref="Show"/>.</summary>
    public PlayManager? driver;
    /// <summary>The end popup's own panel, moved aside to make room; none where the report stands alone.</summary>
    public Rect? endPanel;
    Rect table = null!;
    Label lost = null!, top = null!, missed = null!;
    static readonly Color MissedColour = Color.Hex("#b8412f"), EarnedColour = Color.Hex("#3f8a2e");
    SpriteView chart = null!;

    /// <summary>The report shown, once the popup has opened.</summary>
    public BattleReport? Report { get; private set; }
    public string MissedText => missed.Text;

    public static BattleReportPanel Build(Rect shade, Rect? endPanel, PlayManager? driver = null)
    {
        var panel = K.Panel("report", shade.Transform, new Vector2(0.5f), new Vector2(300, 0), new Vector2(600, 600), S.Cream);
        var view = panel.Owner.AddComponent<BattleReportPanel>();
        view.driver = driver;
        view.endPanel = endPanel;
        K.Heading(panel, "전투 보고서", S.Sky);
        for (int i = 0; i < columns.Length; i++)
            K.Text("column" + i, panel.Transform, new Vector2(columnX[i], 236), new Vector2(100, 26), columns[i], 18, S.Ink.WithAlpha(0.7f));
        view.table = Rect.Create("rows", panel, new Vector2(0, 100), new Vector2(580, MaxRows * RowHeight));
        view.lost = K.Text("cost lost", panel.Transform, new Vector2(0, -50), new Vector2(560, 28), "", 20);
        view.top = K.Text("top unit", panel.Transform, new Vector2(0, -80), new Vector2(560, 28), "", 20);
        view.missed = K.Text("missed star", panel.Transform, new Vector2(0, -112), new Vector2(560, 30), "", 19, MissedColour);
        var frame = K.Panel("chart", panel.Transform, new Vector2(0.5f), new Vector2(0, -210), new Vector2(540, 150), S.White);
        K.Text("chart caption", frame.Transform, new Vector2(-160, 56), new Vector2(200, 24), "남은 비용", 17, S.Ink.WithAlpha(0.65f)).Alignment = TextAlign.Left;
        Legend(frame, new Vector2(120, 56), S.Yellow, "노랑");
        Legend(frame, new Vector2(200, 56), S.Green, "초록");
        view.chart = Rect.Create("lines", frame, new Vector2(0, -12), new Vector2(500, 100)).Owner.AddComponent<SpriteView>();
        view.chart.ViewHeight = CostChart.Size.Y;
        return view;
    }

    static void Legend(Rect frame, Vector2 at, Color colour, string side)
    {
        var swatch = Image.Add(Rect.Create("swatch", frame, at - new Vector2(26, 0), new Vector2(22, 6)).Owner, colour, ImageShape.RoundedRectangle, 3f);
        swatch.OutlineWidth = 1f;
        swatch.OutlineColor = S.Ink;
        K.Text("legend", frame.Transform, at + new Vector2(12, 0), new Vector2(50, 24), side, 16, S.Ink.WithAlpha(0.65f));
    }

    protected override void OnActivated()
    {
        // Activated while the scene is built too: only an ended battle has a report.
        if (driver == null || driver.playState < PlayManager.ePlayState.Win) return;
        bool story = PlayData.Mode == PlayData.ePlayMode.Story;
        Show(driver.battle?.Battle, story ? driver.limitTime : null);
    }

    /// <summary>
    /// Fills the report from <paramref name="battle"/>'s books, with the missed-star sentence when the
    /// battle was fought for stars within <paramref name="limitTime"/>; a battle without books hides it
    /// and leaves the end panel in the middle.
    /// </summary>
    public void Show(Battle? battle, float? limitTime)
    {
        var books = battle?.Tally;
        if (battle == null || books == null || !books.Started)
        {
            Owner.SetActive(false);
            if (endPanel != null) endPanel.AnchoredPosition = new Vector2(0, endPanel.AnchoredPosition.Y);
            return;
        }
        Owner.SetActive(true);
        if (endPanel != null) endPanel.AnchoredPosition = new Vector2(-305, endPanel.AnchoredPosition.Y);
        GetComponent<Rect>()!.AnchoredPosition = new Vector2(endPanel != null ? 300 : 0, 0);
        var report = Report = books.Read();
        Rows(report);
        var c = CultureInfo.InvariantCulture;
        lost.Text = string.Format(c, "잃은 비용  노랑 {0:0} · 초록 {1:0}", report.yellow.total.costLost, report.green.total.costLost);
        top.Text = report.top is { } best
            ? string.Format(c, "최고 활약: {0} {1} (피해 {2:0}, 처치 {3})", SideName(best.Side), KindName(best.Kind), best.Damage, best.Kills)
            : "최고 활약: 없음";
        bool won = battle.Winner == "Yellow";
        missed.Text = limitTime is { } limit
            ? StarRules.MissedSentence(won, battle.Seconds, limit, battle.YellowAliveCost, battle.YellowCost)
            : "";
        // A missed star reads in warning red; three stars earned read in the win's green.
        bool allStars = limitTime is { } l && StarRules.Count(won, battle.Seconds, l, battle.YellowAliveCost, battle.YellowCost) == 3;
        missed.Color = allStars ? EarnedColour : MissedColour;
        chart.Figure = CostChart.Build(report.timeline);
    }

    void Rows(BattleReport report)
    {
        foreach (var child in table.Transform.Children.ToArray()) child.Owner.Destroy();
        int row = 0;
        foreach (var side in new[] { report.yellow, report.green })
            foreach (var (kind, tally) in side.kinds)
            {
                if (row == MaxRows) return;
                float y = (MaxRows / 2f - 0.5f - row) * RowHeight;
                var colour = side == report.yellow ? S.Yellow : S.Green;
                var mark = Rect.Create("side", table, new Vector2(columnX[0] - 58, y), new Vector2(14, 14));
                var dot = Image.Add(mark.Owner, colour, side == report.yellow ? ImageShape.Circle : ImageShape.Rectangle, 3f);
                dot.OutlineWidth = 1.5f;
                dot.OutlineColor = S.Ink;
                string[] cells =
                {
                    KindName(kind), tally.placed.ToString(CultureInfo.InvariantCulture), tally.Alive.ToString(CultureInfo.InvariantCulture),
                    tally.damageDealt.ToString("0", CultureInfo.InvariantCulture), tally.damageTaken.ToString("0", CultureInfo.InvariantCulture),
                    tally.kills.ToString(CultureInfo.InvariantCulture),
                };
                for (int i = 0; i < cells.Length; i++)
                    K.Text("cell", table.Transform, new Vector2(columnX[i], y), new Vector2(100, RowHeight), cells[i], 19);
                row++;
            }
    }

    static string KindName(string kind) => UnitKinds.Find(kind)?.Korean ?? kind;

    static string SideName(string side) => side == "Yellow" ? "노랑" : "초록";
}
