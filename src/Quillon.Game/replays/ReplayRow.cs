using Quillon.Engine;

namespace Quillon;

/// <summary>One row of the replay list: what it holds, a button that opens it, and its pin.</summary>
public sealed class ReplayRow : Component
{
    public ReplayEntry? entry;
    public Label? txtInfo;
    public Button? btnOpen;
    public Button? btnPin;
    public Label? txtPin;

    public void ShowPin(bool pinned)
    {
        if (txtPin != null) txtPin.Text = pinned ? "고정됨" : "고정";
        if (btnPin?.GetComponent<Image>() is { } image) image.Color = pinned ? UiStyle.Yellow : UiStyle.Grey;
    }
}
