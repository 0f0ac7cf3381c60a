using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Builds the name popup (a dimmed layer with a card: hint, name field, confirm and cancel) and the option
/// popup's button that opens it. Built hidden.
/// </summary>
public static class NamePopupBuilder
{
    public static UIPopup_Name Build(Rect parent)
    {
        var dim = WidgetKit.Backdrop("UIPopup_Name", parent.Transform, WidgetKit.Dim);
        var root = dim.Owner;
        root.SetActive(false);
        var card = WidgetKit.Card("card", root.Transform, new Vector2(0, 40), new Vector2(560, 330));
        WidgetKit.Title(card, "이름 정하기", UiStyle.Sky);
        var popup = root.AddComponent<UIPopup_Name>();
        popup.txtHint = WidgetKit.Body("hint", card.Transform, new Vector2(0, 70), new Vector2(480, 70), UIPopup_Name.Hint, 24);
        popup.ifName = UiKit.Field("ifName", card.Transform, new Vector2(0, -8), new Vector2(440, 64), "이름");
        popup.ifName.CharacterLimit = LocalSignIn.MaxNameLetters;
        popup.btnOk = WidgetKit.Button("btnOk", card.Transform, new Vector2(-110, -105), new Vector2(190, 64), "정했어요", UiStyle.Green);
        popup.btnCancel = WidgetKit.Button("btnCancel", card.Transform, new Vector2(110, -105), new Vector2(190, 64), "나중에", UiStyle.Grey);
        return popup;
    }

    /// <summary>Puts "이름 바꾸기" between the option popup's new-game and credits buttons; it opens <paramref name="names"/>.</summary>
    public static void AddTo(UIPopup_Option option, UIPopup_Name names)
    {
        var row = option.btnNewGame?.Owner.Transform.Parent;
        if (row == null) return;
        Place(option.btnNewGame, -165);
        Place(option.btnCredit, 165);
        var rename = WidgetKit.Button("btnName", row, new Vector2(0, -170), new Vector2(150, 56), "이름 바꾸기", UiStyle.Sky, 24);
        rename.OnClick.Add(() => names.Open());
    }

    static void Place(Button? button, float x)
    {
        var rect = button?.GetComponent<Rect>();
        if (rect == null) return;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        rect.Size = new Vector2(150, rect.Size.Y);
    }
}
