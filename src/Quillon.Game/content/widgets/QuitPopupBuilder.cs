using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Builds the quit question: a dimmed backdrop and a card with yes and no. Built hidden.</summary>
public static class QuitPopupBuilder
{
    public static QuitPopup Build(Rect parent)
    {
        var backdrop = WidgetKit.Backdrop("quit popup", parent.Transform, WidgetKit.Dim);
        var root = backdrop.Owner;
        root.SetActive(false); // the popup takes its buttons when it is first shown
        var card = WidgetKit.Card("card", root.Transform, Vector2.Zero, new Vector2(520, 280));
        WidgetKit.Title(card, "종료", UiStyle.Red);
        WidgetKit.Body("message", card.Transform, new Vector2(0, 30), new Vector2(440, 90), QuitPopup.Question, 30);
        var popup = root.AddComponent<QuitPopup>();
        popup.btnYes = WidgetKit.Button("btnYes", card.Transform, new Vector2(-110, -78), new Vector2(190, 68), "예", UiStyle.Red);
        popup.btnNo = WidgetKit.Button("btnNo", card.Transform, new Vector2(110, -78), new Vector2(190, 68), "아니오", UiStyle.Green);
        BackKey.Add(root, popup.Close);
        return popup;
    }
}
