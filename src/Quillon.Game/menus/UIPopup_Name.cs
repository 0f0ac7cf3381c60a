using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Asks the player for the display name the ranking shows: the first time the user mode opens, and from
/// the option popup later. The name is kept by the sign-in service; a changed name reaches the server at
/// the next login, which the next request makes by itself once the token is dropped.
/// </summary>
public sealed class UIPopup_Name : Component
{
    public const string Hint = "랭킹에 보일 이름을 정해 주세요. (12글자까지)";
    public const string EmptyName = "이름을 한 글자 이상 적어 주세요.";
    public const string NotSaved = "이름을 저장하지 못했어요. 저장 공간을 확인해 주세요.";

    public TextField? ifName;
    public Button? btnOk;
    public Button? btnCancel;
    public Label? txtHint;

    Action? onChosen;

    protected override void OnCreated()
    {
        btnOk?.OnClick.Add(Confirm);
        btnCancel?.OnClick.Add(Cancel);
        ifName?.OnSubmit.Add(_ => Confirm());
    }

    /// <summary>Shows the popup with the current name; <paramref name="chosen"/> runs once a name is kept.</summary>
    public void Open(Action? chosen = null)
    {
        onChosen = chosen;
        Owner.SetActive(true);
        if (txtHint != null) txtHint.Text = Hint;
        if (ifName != null)
        {
            ifName.CharacterLimit = LocalSignIn.MaxNameLetters;
            ifName.Text = LocalSignIn.UserName ?? "";
            ifName.Focus();
        }
    }

    /// <summary>Keeps the typed name and goes on; a blank one, or one that cannot be saved, is refused with a hint.</summary>
    public void Confirm()
    {
        var name = LocalSignIn.FitName(ifName?.Text);
        if (name.Length == 0)
        {
            Say(EmptyName);
            return;
        }
        if (!LocalSignIn.IsAuthenticated && !LocalSignIn.Authenticate() || !LocalSignIn.SetDisplayName(name))
        {
            Say(NotSaved);
            return;
        }
        // The server learns the name at a login: drop the token, and the next request logs in again with it.
        Protocol.token = null;
        ifName?.Blur();
        Owner.SetActive(false);
        var then = onChosen;
        onChosen = null;
        then?.Invoke();
    }

    public void Cancel()
    {
        onChosen = null;
        ifName?.Blur();
        Owner.SetActive(false);
    }

    void Say(string text)
    {
        if (txtHint != null) txtHint.Text = text;
    }
}
