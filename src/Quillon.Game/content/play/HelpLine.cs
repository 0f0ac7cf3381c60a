using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;

namespace Quillon;

/// <summary>
/// A small line of the desktop keys above the army panel (at the bottom once the battle runs); a tap or H
/// hides it, H shows it again, and settings.json remembers the choice for the next battles.
/// </summary>
public sealed class HelpLine : Component, IPointerClickHandler
{
    public const string PlacingKeys = "1~7 병사 고르기 · Z 되돌리기 · Enter 전투 시작 · R 사거리 · M 미니맵 · +/- 확대 · Esc 메뉴 · H 숨기기";
    public const string BattleKeys = "R 사거리 · M 미니맵 · +/- 확대 · Esc 메뉴 · H 숨기기";

    public PlayManager driver = null!;
    Rect rect = null!;
    Label label = null!;
    bool placing = true;

    public bool Shown
    {
        get => Owner.ActiveSelf;
        set
        {
            if (value == Owner.ActiveSelf) return;
            Owner.SetActive(value);
            Remember(hidden: !value);
        }
    }

    static void Remember(bool hidden)
    {
        // Only this setting changes: the file's other values stay as the player wrote them.
        var settings = GameSettings.Load();
        if (settings.hideKeysHelp == hidden) return;
        settings.hideKeysHelp = hidden;
        try { settings.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"the key help's choice could not be saved: {e.Message}"); }
    }

    public string Text => label.Text;

    public static HelpLine Build(PlayManager driver, Rect content)
    {
        var rect = Rect.Create("help line", content, Vector2.Zero, new Vector2(820, 30));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0);
        rect.Pivot = new Vector2(0, 0);
        var back = Image.Add(rect.Owner, S.Ink.WithAlpha(0.55f), ImageShape.RoundedRectangle, 15f);
        back.RaycastTarget = true;
        var text = Label.Add(Rect.Create("text", rect, Vector2.Zero, Vector2.Zero).Stretch().Owner, PlacingKeys, 17, S.White);
        text.RaycastTarget = false;
        var help = rect.Owner.AddComponent<HelpLine>();
        help.driver = driver;
        help.rect = rect;
        help.label = text;
        help.Place();
        if (GameSettings.Load().hideKeysHelp) rect.Owner.SetActive(false);
        return help;
    }

    protected override void OnFrame()
    {
        bool nowPlacing = driver.playState <= PlayManager.ePlayState.Ready;
        if (nowPlacing == placing) return;
        placing = nowPlacing;
        Place();
    }

    void Place()
    {
        label.Text = placing ? PlacingKeys : BattleKeys;
        rect.Size = new Vector2(placing ? 820 : 420, 30);
        rect.AnchoredPosition = placing ? new Vector2(16, 166) : new Vector2(16, 10);
    }

    public void PointerClick(PointerEvent e) => Shown = false;
}
