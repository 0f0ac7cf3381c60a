using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Asks whether to leave the game. Yes saves what is unsaved and ends the game (the host then closes
/// the window); no, or the back key, closes the question.
/// </summary>
public sealed class QuitPopup : Component
{
    public const string Question = "게임을 종료할까요?";

    public Button? btnYes;
    public Button? btnNo;

    protected override void OnCreated()
    {
        btnYes?.OnClick.Add(Quit);
        btnNo?.OnClick.Add(Close);
    }

    public void Open() => Owner.SetActive(true);

    public void Close() => Owner.SetActive(false);

    public void Quit()
    {
        Log.Info("the player quit the game");
        DataManager.SaveIfUnsaved();
        World.Quit();
    }
}
